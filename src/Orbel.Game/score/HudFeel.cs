using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Core;
using Orbel.Game.Play;
using Orbel.Game.Templates;

namespace Orbel.Game.Score;

/// <summary>
/// What the head-up display does beyond its numbers: each gold piece taken flies from the orbel to the gold
/// count, which pops when it lands; in the last ten seconds of a TIME level the counter turns red and pops
/// every second.
/// </summary>
public sealed class HudFeel : Component
{
    public const int LowTimeSeconds = 10;
    public const float FlightSeconds = 0.45f;
    public const float PopSeconds = 0.25f;

    [Required]
    public ScoreControl scoreControl = null!;
    public TextLabel? goldCount;
    public UiRect? goldIcon;
    public TextLabel? counter;
    public SceneObject? canvas;

    // Coins come and go at every pickup: their copies are reused, and a few are made when the scene starts.
    private const int CoinsMadeAhead = 4;

    private static readonly Template FlyingGold = new("Flying Gold", reused: true, build: w =>
    {
        var obj = w.CreateObject("Flying Gold");
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Size = new Vector2(64);
        var image = obj.Add<Image>();
        image.Sprite = "coin";
        image.Shape = ImageShape.Circle;
        image.RaycastTarget = false;
        return obj;
    });

    private readonly List<(UiRect Coin, Vector2 From, float Elapsed)> flights = new(16);
    private int shownGold;
    private int shownTime = int.MinValue;
    private float goldPop = PopSeconds;
    private float counterPop = PopSeconds;
    private Color? counterColor;
    private float goldSize;
    private float counterSize;

    /// <summary>Coins on their way to the count.</summary>
    public int FlightsInProgress => flights.Count;

    public bool IsLowTimeWarning { get; private set; }

    protected override void OnStart() => World.Prepare(FlyingGold, CoinsMadeAhead);

    protected override void OnFrame()
    {
        if (scoreControl.levelInfo is not { } info)
        {
            return;
        }

        float dt = Math.Min(World.Time.DeltaTime, 1 / 30f);
        if (goldSize == 0)
        {
            goldSize = goldCount?.FontSize ?? 0;
            counterSize = counter?.FontSize ?? 0;
        }

        FollowGold(dt);
        FollowClock(info);
        goldPop = Pop(goldCount, goldSize, goldPop, dt, 1.45f);
        counterPop = Pop(counter, counterSize, counterPop, dt, 1.3f);
    }

    private void FollowGold(float dt)
    {
        int gold = scoreControl.collectedGold;
        if (gold > shownGold && canvas is not null && World.FindFirst<Camera>() is { } camera && scoreControl.movement is { } movement)
        {
            var from = camera.WorldToScreen(movement.SceneObject.Position) / CanvasScale();
            for (int i = shownGold; i < gold; i++)
            {
                var coin = MakeCoin(canvas, from);
                flights.Add((coin, from, -0.06f * (i - shownGold)));
            }
        }

        shownGold = gold;
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            var (coin, from, elapsed) = flights[i];
            elapsed += dt;
            float t = Math.Clamp(elapsed / FlightSeconds, 0, 1);
            var to = goldIcon is null ? from : Centre(goldIcon.ComputeRect());

            // Eased in (it speeds up toward the count) along a slight arc above the straight line.
            float s = t * t;
            var lift = new Vector2(0, -120 * MathF.Sin(MathF.PI * t));
            coin.Offset = Vector2.Lerp(from, to, s) + lift;
            coin.Scale = 1.2f - (0.4f * s);
            if (t >= 1)
            {
                World.Destroy(coin.SceneObject);
                flights.RemoveAt(i);
                goldPop = 0;
                continue;
            }

            flights[i] = (coin, from, elapsed);
        }
    }

    private void FollowClock(LevelInfo info)
    {
        if (counter is null)
        {
            return;
        }

        counterColor ??= counter.Color;
        int time = scoreControl.levelTime;
        bool low = info.gameType == GameType.TIME && time is > 0 and <= LowTimeSeconds;
        if (low && time != shownTime)
        {
            counterPop = 0;
        }

        shownTime = time;
        if (low != IsLowTimeWarning)
        {
            IsLowTimeWarning = low;
            counter.Color = low ? Palette.Obstacle : counterColor.Value;
        }
    }

    /// <summary>A pop: the label's text jumps to <paramref name="peak"/> times its size and settles back in <see cref="PopSeconds"/>.</summary>
    private static float Pop(TextLabel? label, float size, float elapsed, float dt, float peak)
    {
        if (label is null || elapsed >= PopSeconds)
        {
            return elapsed;
        }

        elapsed += dt;
        float t = Math.Clamp(elapsed / PopSeconds, 0, 1);
        label.FontSize = size * (1 + ((peak - 1) * (1 - t) * (1 - t)));
        return elapsed;
    }

    private UiRect MakeCoin(SceneObject parent, Vector2 at)
    {
        var rect = World.Create(FlyingGold, Vector3.Zero, Quaternion.Identity, parent).Get<UiRect>()!;
        rect.Offset = at;
        return rect;
    }

    private float CanvasScale() => canvas?.Get<Canvas>()?.Scale ?? 1;

    private static Vector2 Centre(UiRectangle r) => new(r.X + (r.Width / 2), r.Y + (r.Height / 2));
}
