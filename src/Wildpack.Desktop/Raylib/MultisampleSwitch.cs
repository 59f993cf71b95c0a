/*
 * Switches OpenGL multisampling through glEnable and glDisable, fetched straight from the system's
 * GL library. The constructor looks for both functions only if the window has samples; when they
 * are not found, Apply changes nothing. Apply remembers the last state, so repeated calls with the
 * same value cost no GL work.
 */
using Raylib_cs;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Turns multisampling on and off in a window that has samples: the sample buffer itself is fixed when
/// the window opens, so levels without anti-aliasing only stop using it.
/// </summary>
internal sealed unsafe class MultisampleSwitch
{
    private const uint GlMultisample = 0x809D;

    private readonly bool _available;
    private readonly delegate* unmanaged<uint, void> _enable;
    private readonly delegate* unmanaged<uint, void> _disable;
    private readonly bool _windowHasSamples;
    /// <summary>
    /// Null until the first switch; Active reads that as on, which is OpenGL's starting state.
    /// </summary>
    private bool? _state;
    private bool _toldRestart;

    public MultisampleSwitch(bool windowHasSamples)
    {
        _windowHasSamples = windowHasSamples;
        if (!windowHasSamples)
        {
            return;
        }
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            // Both functions must come from the same library; if either is missing, the next name
            // is tried.
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var lib) &&
                System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "glEnable", out var en) &&
                System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "glDisable", out var dis))
            {
                _enable = (delegate* unmanaged<uint, void>)en;
                _disable = (delegate* unmanaged<uint, void>)dis;
                _available = true;
                return;
            }
        }
        Log.Warning("render: cannot switch multisampling at run time; it stays as the window opened");
    }

    /// <summary>Whether multisampling is in use now.</summary>
    public bool Active => _available ? _state ?? true : false;

    public void Apply(bool on)
    {
        // Reported once per instance, however often the setting is applied.
        if (on && !_windowHasSamples && !_toldRestart)
        {
            _toldRestart = true;
            Log.Info("render: anti-aliasing starts with the next start of the game (the window opened without it)");
        }
        if (!_available || _state == on)
        {
            return;
        }
        // Draws still waiting in raylib's batch were queued under the old state, so they are sent
        // before it changes.
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            _enable(GlMultisample);
        }
        else
        {
            _disable(GlMultisample);
        }
        _state = on;
    }
}
