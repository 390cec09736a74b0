using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Game.Objects;
using Orbel.Game.Templates;

namespace Orbel.Game.Scenes;

/// <summary>A faint field of drifting specks behind the level: a strip of tiles that scrolls left in an endless loop.</summary>
public static class Scenery
{
    public const float TileWidth = 9f;
    public const int LoopTiles = 3;
    public const float Speed = 0.12f;

    public static SceneObject Build(World world)
    {
        // Its own fixed seed: the scenery must not shift the level's random draws.
        var random = new SeededRandom(0x5CE2E);
        var strip = world.CreateObject("Scenery");
        strip.Position = new Vector3(-TileWidth / 2, 0, 5);
        var tiles = new List<Vector2>[LoopTiles];
        for (int t = 0; t < LoopTiles; t++)
        {
            tiles[t] = [];
            for (int i = 0; i < 14; i++)
            {
                tiles[t].Add(new Vector2(random.Range(0f, TileWidth), random.Range(-8f, 8f)));
            }
        }

        // Twice the loop, so that the view is covered until the strip jumps back by one loop length.
        for (int t = 0; t < LoopTiles * 2; t++)
        {
            var tile = world.CreateObject("Tile " + t, strip);
            tile.LocalPosition = new Vector3(t * TileWidth, 0, 0);
            tile.Add<SpriteRenderer>().Size = new Vector2(TileWidth, 16);
            foreach (var at in tiles[t % LoopTiles])
            {
                var speck = world.CreateObject("Speck", tile);
                speck.LocalPosition = new Vector3(at, 0);
                var sprite = speck.Add<SpriteRenderer>();
                sprite.Sprite = Sprites.Glow;
                float size = 0.18f + (0.2f * random.Value());
                sprite.Size = new Vector2(size);
                sprite.Color = new Color(0.55f, 0.75f, 1f, 0.035f);
                sprite.SortingOrder = -50;
            }
        }

        var parallax = strip.Add<ParallaxControl>();
        parallax.coulumn = LoopTiles;
        parallax.speed = Speed;
        return strip;
    }
}
