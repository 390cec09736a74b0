namespace Orbel.Game.Play;

/// <summary>The numbers of the app's scenes.</summary>
public static class SceneIndex
{
    public static readonly int SPLASH = 0;
    public static readonly int MENU_HOME = 1;
    public static readonly int GAME = 2;
}
