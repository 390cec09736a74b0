namespace Orbel.Game.Levels;

/// <summary>
/// Seeded trials of a level where every tap lands up to <see cref="K"/> frames off its aim: how many won,
/// and each trial's outcome in order ('1' won, '0' lost) so that any of them can be replayed and checked.
/// </summary>
public sealed class ProofWinRate
{
    public int K { get; set; }

    public int Trials { get; set; }

    public int Won { get; set; }

    public string Outcomes { get; set; } = "";

    public double Rate() => Trials == 0 ? 0 : (double)Won / Trials;
}
