using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbel.Engine.Diagnostics;

namespace Orbel.Desktop.Input;

/// <summary>
/// Counts left-button presses as the window system reports them. Raylib keeps only the button's state at the
/// end of each poll, so a click pressed and released within one frame would be lost; its window library
/// (linked into the Raylib binary, not exported) calls a mouse-button callback for every event. The hook finds
/// that library's functions in the binary's symbol table, puts its own callback in front of Raylib's and
/// passes every event on. Where that is not possible the game samples the button once per frame, as before.
/// </summary>
internal static unsafe class MousePressHook
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static int presses;
    private static bool installed;

    /// <summary>Presses not yet taken.</summary>
    public static int Pending => Volatile.Read(ref presses);

    /// <summary>Presses since the last call; none when the hook is not installed.</summary>
    public static int? TakePresses() => installed ? Interlocked.Exchange(ref presses, 0) : null;

    /// <summary>
    /// Finds the window library's functions on a worker: reading the binary's symbol table takes a while and
    /// needs no window. Start it once the library is loaded (after the first Raylib call).
    /// </summary>
    public static Task<Located> Locate() => Task.Run(Find);

    /// <summary>Installs the hook once the window is open; logs one line and leaves things as they are when it cannot.</summary>
    public static void Install(Log log, Task<Located>? located = null)
    {
        if (installed)
        {
            return;
        }

        var (getContextAt, setCallbackAt, problem) = (located ?? Locate()).GetAwaiter().GetResult();
        if (problem is not null)
        {
            log.Info("Mouse clicks are sampled once per frame (" + problem + ").");
            return;
        }

        var getContext = (delegate* unmanaged[Cdecl]<nint>)getContextAt;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)setCallbackAt;
        nint window = getContext();
        if (window == 0)
        {
            log.Info("Mouse clicks are sampled once per frame (no window context).");
            return;
        }

        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, &OnButton);
        installed = true;
    }

    private static Located Find()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || LoadedLibrary() is not var (path, loadBase))
            {
                return new Located(0, 0, "no press events on this platform");
            }

            var symbols = ElfSymbols.Read(path, ["glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
            if (symbols.Count < 2)
            {
                return new Located(0, 0, "the window library's functions were not found");
            }

            return new Located(loadBase + (nint)symbols["glfwGetCurrentContext"], loadBase + (nint)symbols["glfwSetMouseButtonCallback"], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            return new Located(0, 0, e.Message);
        }
    }

    /// <summary>Where the two functions are in this process, or why they cannot be used.</summary>
    // A class: a task of a struct would be compiled just in time on the window's thread before the window opens.
    internal sealed record Located(nint GetContext, nint SetMouseButtonCallback, string? Problem);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            Interlocked.Increment(ref presses);
        }

        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }

    /// <summary>The Raylib binary mapped into this process and where it starts, from the process's own memory map.</summary>
    private static (string Path, nint Base)? LoadedLibrary()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // address-range perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 6 && parts[5].EndsWith("/libraylib.so", StringComparison.Ordinal) && parts[2].All(c => c == '0'))
            {
                var start = nint.Parse(parts[0][..parts[0].IndexOf('-', StringComparison.Ordinal)], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                return (parts[5], start);
            }
        }

        return null;
    }

    /// <summary>Reads symbol values from a 64-bit little-endian ELF file's full symbol table.</summary>
    private static class ElfSymbols
    {
        private const int SymbolTable = 2;

        public static Dictionary<string, ulong> Read(string path, string[] wanted)
        {
            var data = File.ReadAllBytes(path);
            ReadOnlySpan<byte> f = data;
            if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            {
                throw new InvalidDataException("not a 64-bit little-endian ELF file");
            }

            long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
            int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            // Compared as bytes: the table holds thousands of names, and only two are wanted.
            var names = Array.ConvertAll(wanted, System.Text.Encoding.ASCII.GetBytes);
            for (int s = 0; s < count; s++)
            {
                var header = f.Slice((int)(sectionTable + (s * entrySize)), entrySize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
                {
                    continue;
                }

                long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
                long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                long symbolSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
                var strings = f.Slice((int)(sectionTable + (link * entrySize)), entrySize);
                long stringsOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
                for (long at = offset; at + symbolSize <= offset + size; at += symbolSize)
                {
                    var symbol = f.Slice((int)at, (int)symbolSize);
                    int nameAt = (int)(stringsOffset + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                    int end = f[nameAt..].IndexOf((byte)0);
                    var name = f.Slice(nameAt, end);
                    for (int w = 0; w < wanted.Length; w++)
                    {
                        if (name.SequenceEqual(names[w]))
                        {
                            found[wanted[w]] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                        }
                    }
                }
            }

            return found;
        }
    }
}
