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

        Name.Text = entry.Name;
        (Status.Text, Status.Color) = MenuMyLevels.Describe(entry);
        Play.Interactable = entry.IsPlayable;
        Edit.Interactable = entry.CanOpen;
    }
}
