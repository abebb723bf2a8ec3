using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// raylib keeps only the mouse buttons' state at the end of each event poll, so a press and release that
/// arrive in the same poll (a quick click, a touchpad tap) leave no trace. This listens to the windowing
/// library's button events ahead of raylib (and passes each one on), remembering the presses and releases
/// until they are taken. It needs raylib's full symbol table to find those functions, which the Linux
/// build ships; elsewhere it stays off and only clicks that span a poll are seen.
/// </summary>
internal static unsafe class MouseClickCatcher
{
    private const int Buttons = 8;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly bool[] Pressed = new bool[Buttons];
    private static readonly bool[] Released = new bool[Buttons];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;

    public static bool IsInstalled { get; private set; }

    /// <summary>Hooks the current window's mouse buttons; call once, after the window is open.</summary>
    public static void Install()
    {
        if (IsInstalled || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            IsInstalled = TryInstall();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Info($"quick mouse clicks are read from raylib only: {ex.Message}");
        }
    }

    /// <summary>True once if <paramref name="button"/> went down since the last call.</summary>
    public static bool TakePressed(int button) => Take(Pressed, button);

    /// <summary>True once if <paramref name="button"/> went up since the last call.</summary>
    public static bool TakeReleased(int button) => Take(Released, button);

    private static bool Take(bool[] flags, int button)
    {
        if ((uint)button >= Buttons || !flags[button])
        {
            return false;
        }

        flags[button] = false;
        return true;
    }

    private static bool TryInstall()
    {
        var module = FindRaylib();
        if (module is null || !NativeLibrary.TryLoad(module, out var library)
            || !NativeLibrary.TryGetExport(library, "PollInputEvents", out var exported))
        {
            return false;
        }

        var symbols = NativeSymbols.Find(module, "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (symbols.Count != 3)
        {
            Log.Info("quick mouse clicks are read from raylib only: its window functions are not listed");
            return false;
        }

        var loadBase = exported - (nint)symbols["PollInputEvents"];
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
        var window = currentContext();
        if (window == 0)
        {
            return false;
        }

        _previous = setCallback(window, &OnButton);
        return true;
    }

    private static string? FindRaylib()
    {
        using var process = Process.GetCurrentProcess();
        foreach (ProcessModule module in process.Modules)
        {
            if (module.ModuleName.StartsWith("libraylib", StringComparison.Ordinal))
            {
                return module.FileName;
            }
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < Buttons)
        {
            if (action == Press)
            {
                Pressed[button] = true;
            }
            else if (action == Release)
            {
                Released[button] = true;
            }
        }

        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }
    }
}
