namespace Orbel.Game.Tests.Score;

/// <summary>Tests that place the class-level ad front (and hear the class-level sound instance) run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class MenuSceneCollection
{
    public const string Name = "Game scene menus";
}
