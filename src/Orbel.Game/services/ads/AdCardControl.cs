using System.Globalization;
using Orbel.Engine;
using Orbel.Engine.UI;
using Orbel.Game.Core;

namespace Orbel.Game.Services.Ads;

/// <summary>
/// A full-screen ad over the game. It runs on frame time: an interstitial can be closed once its
/// countdown is over; a rewarded video can be closed at once but pays only when it runs to its end,
/// and then closes by itself. While it is up the level is paused; its layer takes the keys (Back closes it).
/// </summary>
public sealed class AdCardControl : Component
{
    public TextLabel? TMPCountdown;
    public SceneObject? closeButton;
    public UiRect? progressFill;
    public float progressFullWidth;

    private GameHold? hold;
    private Action<bool>? finished;
    private Action? leftApplication;

    public AdKind Kind { get; private set; }

    /// <summary>Countdown length in seconds: until the close button for an interstitial, until the reward for a rewarded video.</summary>
    public float Length { get; private set; }

    public float Elapsed { get; private set; }

    public bool IsFinished { get; private set; }

    public bool IsClosable => !IsFinished && (Kind == AdKind.Rewarded || Elapsed >= Length);

    /// <summary>Shows the card and pauses the level; <paramref name="onFinished"/> gets whether it ran to its end.</summary>
    internal void Begin(AdKind kind, float length, Action<bool> onFinished, Action onLeftApplication)
    {
        Kind = kind;
        Length = length;
        finished = onFinished;
        leftApplication = onLeftApplication;
        SceneObject.SurviveSceneLoads();
        hold = GameHold.Take(World, PauseHold.AdCard);
        World.Ui.Select(null);
        Refresh();
    }

    /// <summary>The close button: ends the ad; a rewarded video closed here pays nothing.</summary>
    public void Close()
    {
        if (IsClosable)
        {
            Finish(false);
        }
    }

    /// <summary>The card's store link: the player leaves for the store page.</summary>
    public void LeaveApplication()
    {
        if (!IsFinished)
        {
            leftApplication?.Invoke();
        }
    }

    protected override void OnFrame()
    {
        if (IsFinished)
        {
            return;
        }

        Elapsed += World.Time.DeltaTime;
        if (Kind == AdKind.Rewarded && Elapsed >= Length)
        {
            Finish(true);
            return;
        }

        Refresh();
    }

    protected override void OnDestroyed()
    {
        // Removed by something else (a world shutting down): the ad still ends, unpaid.
        if (!IsFinished)
        {
            IsFinished = true;
            hold?.Release();
            finished?.Invoke(false);
        }
    }

    private void Finish(bool watchedToEnd)
    {
        IsFinished = true;
        hold?.Release();
        World.Destroy(SceneObject);
        finished?.Invoke(watchedToEnd);
    }

    private void Refresh()
    {
        int left = (int)MathF.Ceiling(MathF.Max(0, Length - Elapsed));
        if (TMPCountdown is not null)
        {
            string seconds = left.ToString(CultureInfo.InvariantCulture);
            TMPCountdown.Text = Kind == AdKind.Rewarded
                ? (left > 0 ? "Reward in " + seconds : "Reward earned")
                : (left > 0 ? "You can close the ad in " + seconds : "You can close the ad");
        }

        closeButton?.SetActive(IsClosable);
        if (progressFill is not null)
        {
            float fraction = Length <= 0 ? 1 : Math.Clamp(Elapsed / Length, 0, 1);
            progressFill.Size = progressFill.Size with { X = progressFullWidth * fraction };
        }
    }
}
