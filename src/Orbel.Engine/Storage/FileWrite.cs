namespace Orbel.Engine.Storage;

/// <summary>One file of a <see cref="FileTransaction"/>: its name in the folder, its new content, and where its backup goes (if anywhere).</summary>
public sealed record FileWrite(string Name, byte[] Content, string? BackupName = null);
