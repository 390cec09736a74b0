using System.Collections;

namespace Orbel.Game.Score;

public sealed partial class ScoreControl
{
    public IEnumerator SetResultScreen()
    {
        yield break;
    }
}
