using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Orbel.Game.Storage;

/// <summary>
/// The bytes of <c>pl.dat</c>: one <see cref="PlayerData"/> record as an MS-NRBF stream (header, library,
/// class with member names and types, two Int32 values, end). Written by hand; read with the safe decoder,
/// which never creates the types that a file names.
/// </summary>
internal static class PlayerFile
{
    public const string LibraryName = "Orbel.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ClassName = "PlayerData";
    public const string CurrentLevelMember = "CURRENT_LEVEL";
    public const string TotalGoldMember = "TOTAL_GOLD";

    // A record is well under 200 bytes; anything far bigger is not a player file.
    private const int MaxBytes = 64 * 1024;

    private const int RootId = 1;
    private const int LibraryId = 2;

    // Record type, binary type and primitive type codes of MS-NRBF.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const byte PrimitiveInt32 = 8;

    public static byte[] Encode(PlayerData playerData, string libraryName = LibraryName, string className = ClassName)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1); // header id
            w.Write(1); // major version
            w.Write(0); // minor version

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            WriteString(w, libraryName);

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            WriteString(w, className);
            w.Write(2);
            WriteString(w, CurrentLevelMember);
            WriteString(w, TotalGoldMember);
            w.Write(BinaryTypePrimitive);
            w.Write(BinaryTypePrimitive);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveInt32);
            w.Write(LibraryId);
            w.Write(playerData.CURRENT_LEVEL);
            w.Write(playerData.TOTAL_GOLD);

            w.Write(MessageEnd);
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Decodes file content. <see cref="PlayerFileContent.Record"/> when it is a player record (whatever
    /// library it names), <see cref="PlayerFileContent.OtherObject"/> when it decodes to anything else,
    /// <see cref="PlayerFileContent.Undecodable"/> with the reason otherwise.
    /// </summary>
    public static (PlayerFileContent Content, PlayerData? Record, string? Error) Decode(byte[] bytes)
    {
        if (bytes.Length > MaxBytes)
        {
            return (PlayerFileContent.Undecodable, null, $"{bytes.Length} bytes is too large for a player record");
        }

        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(stream);
        }
        catch (Exception e) when (e is SerializationException or EndOfStreamException or ArgumentException
                                      or NotSupportedException or DecoderFallbackException or FormatException
                                      or OverflowException or IOException)
        {
            return (PlayerFileContent.Undecodable, null, e.Message);
        }

        if (root is ClassRecord record
            && record.TypeName.FullName == ClassName
            && record.HasMember(CurrentLevelMember) && record.GetRawValue(CurrentLevelMember) is int level
            && record.HasMember(TotalGoldMember) && record.GetRawValue(TotalGoldMember) is int gold)
        {
            return (PlayerFileContent.Record, new PlayerData { CURRENT_LEVEL = level, TOTAL_GOLD = gold }, null);
        }

        return (PlayerFileContent.OtherObject, null, null);
    }

    // MS-NRBF LengthPrefixedString: the UTF-8 byte count as a 7-bit variable-length integer, then the bytes.
    private static void WriteString(BinaryWriter w, string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }
}
