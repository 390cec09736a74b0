using Orbel.Engine;
using Orbel.Engine.UI;

namespace Orbel.Game.Scenes;

/// <summary>A full-canvas holder that stays active (it carries the animator) and the content it shows or hides.</summary>
public sealed class MenuLayer
{
    private MenuLayer(SceneObject holder, SceneObject content, Animator animator, UiGroup group)
    {
        Holder = holder;
        Content = content;
        Animator = animator;
        Group = group;
    }

    public SceneObject Holder { get; }

    public SceneObject Content { get; }

    public Animator Animator { get; }

    public UiGroup Group { get; }

    public static MenuLayer Create(World world, SceneObject canvas, string name)
    {
        var holder = world.CreateObject(name, canvas);
        holder.Add<UiRect>().Fill();
        var group = holder.Add<UiGroup>();
        var animator = holder.Add<Animator>();
        var content = world.CreateObject(name + " Content", holder);
        content.Add<UiRect>().Fill();
        return new MenuLayer(holder, content, animator, group);
    }

    /// <summary>Fully hidden: inactive, no pointer, no keyboard selection. Presses count once half shown.</summary>
    public void Show(float shown)
    {
        bool visible = shown > 0.001f;
        if (Content.ActiveSelf != visible)
        {
            Content.SetActive(visible);
        }

        Group.Alpha = shown;
        Group.BlocksPointer = visible;
        Group.Interactable = shown > 0.5f;
    }
}
