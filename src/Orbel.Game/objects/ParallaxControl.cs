/*
 * Shifts the strip left from its starting position by a distance that grows each frame. OnCreated
 * records that position and the width of one lap, and Move returns the strip to the start once the
 * distance exceeds the lap.
 */
using System.Collections;
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;

namespace Orbel.Game.Objects;

/// <summary>Scrolls a strip of scenery tiles to the left in an endless loop; the pause menu does not stop it.</summary>
public sealed class ParallaxControl : Component
{
    public int coulumn;
    public float speed = 1;
    public Vector3 startPos;
    public float sizeX;
    public float remainingDistance;

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated()
    {
        startPos = SceneObject.Position;
        var tiles = SceneObject.Children;
        float tileWidth = tiles.Count > 0 && tiles[0].Get<SpriteRenderer>() is { } sprite ? sprite.WorldSize.X : 0;
        // Only the first tile is measured, so the lap is right only if the tiles are equally wide;
        // without a sprite there it is 0.
        sizeX = tileWidth * coulumn;
    }

    protected override void OnStart() => StartRoutine(Move());

    public IEnumerator Move()
    {
        while (true)
        {
            // With a lap of 20, a distance of 20.1 is drawn once, and the next frame starts again
            // from 0.
            if (remainingDistance > sizeX)
            {
                SceneObject.Position = startPos;
                remainingDistance = 0;
            }

            remainingDistance += World.Time.DeltaTime * speed;
            SceneObject.Position = new Vector3(startPos.X - remainingDistance, startPos.Y, startPos.Z);
            yield return null;
        }
    }
}
