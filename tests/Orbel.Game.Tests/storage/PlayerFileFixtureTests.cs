using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Storage;

/// <summary>
/// pl.dat as the platform's own binary formatter writes it: each fixture is the output of serialising a
/// [Serializable] PlayerData with the two public Int32 fields from an assembly named Assembly-CSharp,
/// captured once and kept as bytes, so that neither our encoder nor our decoder is its own reference.
/// </summary>
public class PlayerFileFixtureTests
{
    private const string Library = "Assembly-CSharp, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private const string Prefix =
        "0001000000FFFFFFFF01000000000000000C0200000046417373656D626C792D4353686172702C2056657273696F6E3D312E302E"
        + "302E302C2043756C747572653D6E65757472616C2C205075626C69634B6579546F6B656E3D6E756C6C05010000000A506C6179"
        + "657244617461020000000D43555252454E545F4C4556454C0A544F54414C5F474F4C4400000808020000";

    public static TheoryData<string, int, int> Written => new()
    {
        { Prefix + "0025000000E20400000B", 37, 1250 },
        { Prefix + "0067000000FFFFFF7F0B", 103, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void A_file_the_formatter_wrote_loads_as_its_record(string hex, int level, int gold)
    {
        using var t = new TestWorld();
        File.WriteAllBytes(t.PlayerFilePath, Convert.FromHexString(hex));

        var loaded = t.Save.LoadPlayerData();

        Assert.Equal((level, gold), (loaded!.CURRENT_LEVEL, loaded.TOTAL_GOLD));
    }

    [Theory]
    [MemberData(nameof(Written))]
    public void Our_encoder_writes_the_formatters_bytes(string hex, int level, int gold) =>
        Assert.Equal(hex, Convert.ToHexString(PlayerFile.Encode(new PlayerData { CURRENT_LEVEL = level, TOTAL_GOLD = gold }, Library)));
}
