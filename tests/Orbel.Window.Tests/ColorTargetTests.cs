/*
 * Draws into a colour-only render target and reads the texture back to check its size, its clear
 * colour and its alpha blending. The hidden window opens first, since the target needs its
 * graphics context, and the nested finally blocks release the image, the target and the window in
 * the reverse order.
 */
using Orbel.Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orbel.Window.Tests;

/// <summary>An off-screen target without a depth buffer still takes clears, blending and drawing like the library's own.</summary>
[Collection(WindowCollection.Name)]
public sealed class ColorTargetTests
{
    [Fact]
    public void A_colour_only_target_has_no_depth_buffer_and_holds_what_is_drawn_into_it()
    {
        HiddenWindow.Open(64, 64, "colour target");
        try
        {
            var target = ColorTarget.Load(40, 30);
            try
            {
                // An id of zero means that no depth attachment was made.
                Assert.Equal(0u, target.Depth.Id);
                Assert.Equal((40, 30), (target.Texture.Width, target.Texture.Height));

                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new RlColor((byte)10, (byte)20, (byte)30, (byte)255));
                Raylib.DrawRectangle(0, 0, 20, 15, new RlColor((byte)200, (byte)100, (byte)50, (byte)255));
                // Alpha 128 keeps about half of the colour beneath: red 200 falls to about 100,
                // green 100 to 50, and blue becomes 128 + 25 = 153. The ranges below leave room
                // for rounding.
                Raylib.DrawRectangle(0, 0, 20, 15, new RlColor((byte)0, (byte)0, (byte)255, (byte)128));
                Raylib.EndTextureMode();

                var image = Raylib.LoadImageFromTexture(target.Texture);
                try
                {
                    // Rows are stored bottom-up: the drawn corner is the image's last rows.
                    var drawn = Raylib.GetImageColor(image, 5, 25);
                    // This point lies right of the rectangle, which ends at x = 20, so it still
                    // has the clear colour whichever way up the rows are.
                    var cleared = Raylib.GetImageColor(image, 35, 5);
                    Assert.Equal((10, 20, 30), ((int)cleared.R, (int)cleared.G, (int)cleared.B));
                    Assert.InRange(drawn.R, 98, 102);
                    Assert.InRange(drawn.G, 48, 52);
                    Assert.InRange(drawn.B, 150, 155);
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
