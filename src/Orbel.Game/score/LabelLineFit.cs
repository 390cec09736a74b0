using Orbel.Engine;
using Orbel.Engine.UI;

namespace Orbel.Game.Score;

/// <summary>
/// Keeps a label's rectangle exactly as tall as its lines, so that a label pivoted at its top grows downward
/// as lines are appended instead of re-centring the lines it already shows.
/// </summary>
public sealed class LabelLineFit : Component
{
    protected override void OnFrame()
    {
        if (Get<TextLabel>() is not { } label || Get<UiRect>() is not { } rect)
        {
            return;
        }

        int lines = 1;
        foreach (char c in label.Text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        rect.Size = rect.Size with { Y = lines * label.FontSize * World.Ui.TextMeasure.LineSpacing };
    }
}
