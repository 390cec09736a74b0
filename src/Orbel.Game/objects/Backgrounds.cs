/*
 * Chooses a random background when the shared play state holds no usable index, stores the choice
 * there, and applies it to the object's sprite renderer if it has one.
 */
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Game.Storage;

namespace Orbel.Game.Objects;

/// <summary>Picks the level's background picture and tint; a restart keeps it, a new level draws again.</summary>
public sealed class Backgrounds : Component
{
    public string[] spriteBackgrounds = [];
    public Color[] backgroundColors = [];

    protected override bool WantsFrameCalls => false;

    protected override void OnStart() => SetBackground();

    public void SetBackground()
    {
        if (spriteBackgrounds.Length == 0)
        {
            return;
        }

        var play = GamePlayControl.Instance!;
        int index = play.SELECTED_BACKGROUND_INDEX;
        // An index outside the array counts as no choice yet, so the array is never read out of
        // range.
        if (index < 0 || index >= spriteBackgrounds.Length)
        {
            index = World.Random.Range(0, spriteBackgrounds.Length);
            play.SELECTED_BACKGROUND_INDEX = index;
        }

        var sprite = Get<SpriteRenderer>();
        if (sprite is not null)
        {
            sprite.Sprite = spriteBackgrounds[index];
            // A picture without a matching colour is drawn untinted.
            sprite.Color = index < backgroundColors.Length ? backgroundColors[index] : Color.White;
        }
    }
}
