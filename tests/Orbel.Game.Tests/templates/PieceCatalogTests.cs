/*
 * Checks that the piece catalogue agrees with the templates and with the contact and flight rules.
 * One test builds each named piece in its own world and inspects its colliders; the other checks
 * the rows as a table.
 */
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Physics;
using Orbel.Game.Core;
using Orbel.Game.Templates;

namespace Orbel.Game.Tests.Templates;

public class PieceCatalogTests
{
    public static TheoryData<string> PlacedByName => new(PieceCatalog.Names);

    [Theory]
    [MemberData(nameof(PlacedByName))]
    public void A_piece_placed_by_name_has_a_collider_on_an_object_with_its_tag(string name)
    {
        var world = new World(new WorldOptions { Log = new Log(new MemoryLogSink()) });
        // Single also fails the test when two rows share a name.
        var row = PieceCatalog.All.Single(p => p.Name == name);

        Assert.True(PieceCatalog.TryGet(name, out var template));
        var built = world.Create(template, default);

        // The rules look at the tag of the object whose collider was touched or hit.
        var colliders = built.FindAllBelow<Collider>(includeInactive: true);
        // One matching collider is enough; others in the piece may carry different tags.
        Assert.Contains(colliders, c => c.SceneObject.Tag == row.Tag);
    }

    [Fact]
    public void Every_tag_has_one_row_and_every_rule_a_piece()
    {
        Assert.Equal(PieceCatalog.All.Count, PieceCatalog.All.Select(p => p.Tag).Distinct().Count());
        // None stands for no rule and needs no piece; any other enum value without a row fails
        // here.
        Assert.All(Enum.GetValues<ContactRule>().Where(r => r != ContactRule.None), r => Assert.Contains(PieceCatalog.All, p => p.Contact == r));
        Assert.All(Enum.GetValues<FlightRule>().Where(r => r != FlightRule.None), r => Assert.Contains(PieceCatalog.All, p => p.Flight == r));
        // A null tag must give None, not an exception.
        Assert.Equal(ContactRule.None, PieceCatalog.ContactOf(null));
        Assert.Equal(FlightRule.None, PieceCatalog.FlightOf(Tags.StartPath));
    }
}
