using Orbel.Engine;
using Orbel.Engine.UI;
using Orbel.Game.Editor;

namespace Orbel.Game.Menus;

/// <summary>One line of the MY LEVELS page: the level's name, its status and its two buttons.</summary>
public sealed class MyLevelRow
{
    public required SceneObject Root { get; init; }

    public required TextLabel Name { get; init; }

    public required TextLabel Status { get; init; }

    public required Button Play { get; init; }

    public required Button Edit { get; init; }

    public void Show(LibraryEntry? entry)
    {
        Root.SetActive(entry is not null);
        if (entry is null)
        {
            return;
        }

        Name.Text = FitOneLine(entry.Name, Name);
        (Status.Text, Status.Color) = MenuMyLevels.Describe(entry);
        Play.Interactable = entry.IsPlayable;
        Edit.Interactable = entry.CanOpen;
    }

    /// <summary>
    /// A name of up to 60 characters is far wider than its box; cut it with an ellipsis so that it neither
    /// runs under the row's buttons nor wraps onto the status line.
    /// </summary>
    private static string FitOneLine(string text, TextLabel label)
    {
        float width = label.SceneObject.Get<UiRect>()?.Size.X ?? float.MaxValue;
        var measure = label.World.Ui.TextMeasure;
        if (measure.Width(text, label.FontSize, label.Bold) <= width)
        {
            return text;
        }

        int keep = text.Length;
        while (keep > 1 && measure.Width(text[..keep].TrimEnd() + "…", label.FontSize, label.Bold) > width)
        {
            keep--;
        }

        return text[..keep].TrimEnd() + "…";
    }
}
