using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvanor.Desktop.Input;

/// <summary>
/// Every left-button press and release and every wheel turn of the window, in the order the window
/// system delivered them. Raylib reads the button once a frame, so a click whose press and release
/// arrive in the same frame (a touchpad tap, a quick click) would not be seen there; and it keeps
/// only the last wheel turn of a frame. Raylib's native library carries GLFW inside it without
/// exporting it: the tap finds GLFW's functions through the library's symbol table and places its
/// own callbacks in front of Raylib's, which still run first, so Raylib's view stays the same.
/// </summary>
internal static unsafe class GlfwEventTap
{
    private const int LeftButton = 0;
    private const int Release = 0;

    private static readonly string[] Needed =
        { "InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetScrollCallback" };

    private static IntPtr _window;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> _raylibScroll;

    /// <summary>Left-button changes since the last <see cref="Clear"/>: where the pointer was and whether it went down.</summary>
    public static List<(Vector2 Position, bool Down)> Buttons { get; } = new();

    /// <summary>Wheel turns since the last <see cref="Clear"/>, in notches, with the pointer's position.</summary>
    public static List<(Vector2 Position, Vector2 Delta)> Wheel { get; } = new();

    /// <summary>
    /// Taps the current window (call it after the window opened, on its thread); false, with the
    /// reason, where the tap cannot be placed: then the host reads the input once a frame.
    /// </summary>
    public static bool Install(out string reason)
    {
        reason = "";
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                reason = "only Linux builds of Raylib are read";
                return false;
            }
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
                || !NativeLibrary.TryGetExport(library, "CloseWindow", out var closeWindow))
            {
                reason = "Raylib's native library was not found";
                return false;
            }
            var path = MappedFile(initWindow);
            var symbols = path == null ? new Dictionary<string, ulong>() : ElfSymbols.Find(path, Needed);
            if (Needed.Any(n => !symbols.ContainsKey(n)))
            {
                reason = $"GLFW's functions are not listed in {path ?? "Raylib's library"}";
                return false;
            }
            // The file's addresses are shifted by where the library was loaded; two exports must agree on the shift.
            var shift = (long)initWindow - (long)symbols["InitWindow"];
            if ((long)closeWindow - (long)symbols["CloseWindow"] != shift)
            {
                reason = $"{path} does not match the loaded library";
                return false;
            }
            IntPtr At(string name) => (IntPtr)((long)symbols[name] + shift);
            var window = ((delegate* unmanaged[Cdecl]<IntPtr>)At("glfwGetCurrentContext"))();
            if (window == IntPtr.Zero)
            {
                reason = "there is no window";
                return false;
            }
            if (window == _window) return true;
            var setButton = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)At("glfwSetMouseButtonCallback");
            var setScroll = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)At("glfwSetScrollCallback");
            _raylibButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setButton(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            _raylibScroll = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)setScroll(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnScroll);
            _window = window;
            Clear();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            reason = e.Message;
            return false;
        }
    }

    public static void Clear()
    {
        Buttons.Clear();
        Wheel.Clear();
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(IntPtr address)
    {
        var a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, null, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, null, out var end)
                || a < start || a >= end)
                continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    // Raylib's callbacks run first, so that its own state (and the pointer position read here) is up to date.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (_raylibButton != null) _raylibButton(window, button, action, mods);
        if (button == LeftButton) Buttons.Add((Raylib.GetMousePosition(), action != Release));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        if (_raylibScroll != null) _raylibScroll(window, x, y);
        Wheel.Add((Raylib.GetMousePosition(), new Vector2((float)x, (float)y)));
    }
}
