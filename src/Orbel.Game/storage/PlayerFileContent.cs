namespace Orbel.Game.Storage;

/// <summary>What the bytes of a player file turned out to hold.</summary>
internal enum PlayerFileContent
{
    Record,
    OtherObject,
    Undecodable,
}
