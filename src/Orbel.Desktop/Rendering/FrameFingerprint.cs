using System.Runtime.CompilerServices;
using Orbel.Engine;
using Orbel.Engine.Rendering;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// A hash of everything a frame draws from: each user-interface element's place, look and state, the
/// selection, the camera, and each enabled renderer's transform; live particles always count as motion.
/// Two frames with the same fingerprint look the same, up to the slow glow of pictures drawn by time.
/// </summary>
internal sealed class FrameFingerprint
{
    private readonly List<Renderer> renderers = [];

    public int Of(World world)
    {
        var hash = new HashCode();
        foreach (var item in world.Ui.DrawList())
        {
            hash.Add(RuntimeHelpers.GetHashCode(item.Object));
            hash.Add(item.Rect);
            hash.Add(item.Alpha);
            hash.Add(item.Interactable);
            if (item.Image is { } image)
            {
                hash.Add(image.Sprite);
                hash.Add(image.Color);
                hash.Add(image.OutlineColor);
            }

            if (item.Label is { } label)
            {
                hash.Add(label.Text);
                hash.Add(label.Color);
                hash.Add(label.FontSize);
            }

            if (item.Button is { } button)
            {
                hash.Add(button.Interactable);
                hash.Add(button.IsPressed);
                hash.Add(button.IsHovered);
            }
        }

        hash.Add(world.Ui.Selected is { } selected ? RuntimeHelpers.GetHashCode(selected) : 0);
        world.CollectAll(renderers);
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled)
            {
                continue;
            }

            var obj = renderer.SceneObject;
            hash.Add(RuntimeHelpers.GetHashCode(renderer));
            hash.Add(obj.Position);
            hash.Add(obj.Rotation);
            hash.Add(obj.LocalScale);
            // Live particles move every frame.
            if (renderer is ParticleSystem { AliveCount: > 0 } or ParticleSystem { Emitting: true })
            {
                hash.Add(world.Time.FrameCount);
            }
        }

        if (world.FindWithTag("MainCamera") is { } cameraObject)
        {
            hash.Add(cameraObject.Position);
            hash.Add(cameraObject.Get<Camera>()?.OrthographicSize ?? 0);
        }

        hash.Add(world.Screen.Width);
        hash.Add(world.Screen.Height);
        return hash.ToHashCode();
    }
}
