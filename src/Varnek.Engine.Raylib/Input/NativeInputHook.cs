using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Input;

/// <summary>
/// Sees every mouse-button and key event of the window as the windowing layer delivers it, before
/// raylib folds them into one pressed/released state per frame (where a press and a release between
/// two frames cancel out). The windowing layer is built into the raylib library without exported
/// names, so its callback setters are found through the library's symbol table; raylib's own
/// callbacks stay installed and are called first. Where the lookup fails (another system, a stripped
/// library) the hook stays off and the window reads the per-frame state as before.
/// </summary>
internal static unsafe class NativeInputHook
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;
    private static Dictionary<int, Key>? keyCodes;
    private static nint hookedWindow;

    /// <summary>Where the events go; null until installed.</summary>
    public static InputEvents? Events { get; private set; }

    /// <summary>Installs the hook on the open window; returns false (with the reason) where it cannot.</summary>
    public static bool TryInstall(out string reason)
    {
        if (Events != null && hookedWindow == (nint)Rl.Raylib.GetWindowHandle())
        {
            reason = "";
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            reason = "per-event input needs Linux";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Rl.Raylib).Assembly, null, out nint library))
            {
                reason = "raylib library not found";
                return false;
            }
            string? file = LoadedFile("libraylib");
            if (file == null)
            {
                reason = "raylib library file not found in the process map";
                return false;
            }
            var symbols = ElfSymbols.Read(file, "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
            if (symbols.Count < 3)
            {
                reason = "raylib library has no symbol table for the window layer";
                return false;
            }
            nint bias = NativeLibrary.GetExport(library, "InitWindow") - (nint)symbols["InitWindow"];
            var setMouseButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(bias + (nint)symbols["glfwSetMouseButtonCallback"]);
            var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)(bias + (nint)symbols["glfwSetKeyCallback"]);
            nint window = (nint)Rl.Raylib.GetWindowHandle();
            if (window == 0)
            {
                reason = "no window";
                return false;
            }
            keyCodes = KeyMap.Pairs.ToDictionary(p => (int)p.raylib, p => p.key);
            Events = new InputEvents();
            raylibMouseButton = setMouseButton(window, &OnMouseButton);
            raylibKey = setKey(window, &OnKey);
            hookedWindow = window;
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException or BadImageFormatException or InvalidDataException)
        {
            Events = null;
            reason = e.Message;
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (raylibMouseButton != null) raylibMouseButton(window, button, action, mods);
        // Button 0 is the left one, the primary pointer; action 1 is a press, 0 a release.
        if (button == 0 && action is 0 or 1) Events?.Pointer(action == 1, Rl.Raylib.GetMousePosition());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (raylibKey != null) raylibKey(window, key, scancode, action, mods);
        // Repeats (action 2) are not presses.
        if (action is 0 or 1 && keyCodes != null && keyCodes.TryGetValue(key, out var k)) Events?.KeyEvent(k, action == 1);
    }

    private static string? LoadedFile(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's symbol table.</summary>
    private static class ElfSymbols
    {
        public static Dictionary<string, ulong> Read(string file, params string[] names)
        {
            var found = new Dictionary<string, ulong>();
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var r = new BinaryReader(stream);
            if (r.ReadUInt32() != 0x464C457F || r.ReadByte() != 2 || r.ReadByte() != 1) throw new InvalidDataException("not a 64-bit little-endian ELF file");
            stream.Position = 0x28;
            long sectionsAt = (long)r.ReadUInt64();
            stream.Position = 0x3A;
            int entrySize = r.ReadUInt16();
            int count = r.ReadUInt16();
            var sections = new (uint type, long offset, long size, int link, long entrySize)[count];
            for (int i = 0; i < count; i++)
            {
                stream.Position = sectionsAt + (long)i * entrySize;
                r.ReadUInt32();
                uint type = r.ReadUInt32();
                r.ReadUInt64();
                r.ReadUInt64();
                long offset = (long)r.ReadUInt64();
                long size = (long)r.ReadUInt64();
                int link = (int)r.ReadUInt32();
                r.ReadUInt32();
                r.ReadUInt64();
                sections[i] = (type, offset, size, link, (long)r.ReadUInt64());
            }
            var wanted = new HashSet<string>(names);
            foreach (var s in sections)
            {
                // 2: the full symbol table (local names included), with its string table at "link".
                if (s.type != 2 || s.entrySize < 24 || (uint)s.link >= (uint)count) continue;
                var strings = sections[s.link];
                stream.Position = strings.offset;
                var text = r.ReadBytes((int)Math.Min(strings.size, int.MaxValue));
                for (long at = s.offset; at + 24 <= s.offset + s.size; at += s.entrySize)
                {
                    stream.Position = at;
                    int nameAt = (int)r.ReadUInt32();
                    byte info = r.ReadByte();
                    r.ReadByte();
                    ushort sectionIndex = r.ReadUInt16();
                    ulong value = r.ReadUInt64();
                    // Functions (type 2) that are defined in the file.
                    if ((info & 0xF) != 2 || sectionIndex == 0 || (uint)nameAt >= (uint)text.Length) continue;
                    int end = Array.IndexOf(text, (byte)0, nameAt);
                    if (end < 0) continue;
                    string name = Encoding.ASCII.GetString(text, nameAt, end - nameAt);
                    if (wanted.Contains(name)) found.TryAdd(name, value);
                }
            }
            return found;
        }
    }
}
