using Orbel.Engine.Hosting;
using Orbel.Engine.Rendering;
using Orbel.Game.Levels;

namespace Orbel.Game.Tests.Templates;

/// <summary>Linked portals share a colour, and each set of them differs from the others.</summary>
public sealed class PortalPairColorsTests
{
    private static ObjectData Portal(string id, string exit, float x) =>
        new() { Template = "Portal", Id = id, Name = "Portal " + id, Position = [x, 0], Portal = new PortalData { Exit = exit } };

    [Fact]
    public void Each_set_of_linked_portals_has_its_own_colour()
    {
        var host = new HeadlessHost();
        var level = Fixture.Bare(
            Fixture.Time(),
            Fixture.StartTrack(),
            Portal("A", "B", -3),
            Portal("C", "D", -2),
            Portal("B", "A", -1),
            Portal("D", "C", 0),

            // A one-way ring of three: every one of them is an entry and an exit of the others.
            Portal("E", "F", 1),
            Portal("F", "G", 2),
            Portal("G", "E", 3));

        var root = LevelBuilder.Build(host.World, "Level", level);
        Color RingOf(string name) => root.Children.Single(c => c.Name == "Portal " + name).Get<ShapeRenderer>()!.Material.Color;

        Assert.Equal(RingOf("A"), RingOf("B"));
        Assert.Equal(RingOf("C"), RingOf("D"));
        Assert.Equal(RingOf("E"), RingOf("F"));
        Assert.Equal(RingOf("E"), RingOf("G"));
        Assert.Equal(3, new[] { RingOf("A"), RingOf("C"), RingOf("E") }.Distinct().Count());
    }
}
