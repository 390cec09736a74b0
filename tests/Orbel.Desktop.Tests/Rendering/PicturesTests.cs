/*
 * Keeps Pictures.Knows in step with Sprites.All: each catalogued name must be known, while the
 * empty string and near misses, such as a capital letter or a wrong suffix, must not be.
 */
using Orbel.Desktop.Rendering;
using Orbel.Game.Templates;

namespace Orbel.Desktop.Tests.Rendering;

public class PicturesTests
{
    public static TheoryData<string> Catalogued => new(Sprites.All);

    [Theory]
    [MemberData(nameof(Catalogued))]
    public void Every_catalogued_sprite_has_a_picture(string name) => Assert.True(Pictures.Knows(name), $"no picture for \"{name}\"");

    [Theory]
    [InlineData("")]
    [InlineData("Gold")]
    [InlineData("orbel-0")]
    [InlineData("background-x")]
    public void A_name_outside_the_catalogue_has_none(string name) => Assert.False(Pictures.Knows(name));
}
