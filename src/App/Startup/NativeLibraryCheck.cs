using System.Runtime.InteropServices;

namespace Ostrevane.App.Startup;

/// <summary>
/// Whether the native window library loads, asked before the first window call: a missing library otherwise
/// ends the game with a stack trace from deep inside the first draw.
/// </summary>
public static class NativeLibraryCheck
{
    /// <summary>The name the window bindings import their native library by.</summary>
    public const string LIBRARY = "raylib";

    /// <summary>Why the native window library cannot be loaded, in one line, or null when it loads.</summary>
    public static string? WhyNotLoadable()
    {
        var bindings = typeof(Raylib_cs.Raylib).Assembly;
        if (NativeLibrary.TryLoad(LIBRARY, bindings, null, out var handle))
        {
            NativeLibrary.Free(handle);
            return null;
        }
        var file = FileName();
        var folder = AppContext.BaseDirectory;
        bool present = File.Exists(Path.Combine(folder, file))
            || Directory.EnumerateFiles(folder, file, SearchOption.AllDirectories).Any();
        return present
            ? $"The window library {file} in {folder} cannot be loaded: a system library it needs (such as OpenGL, libGL.so.1) may be missing; install your system's OpenGL driver, or run with --headless."
            : $"The window library {file} is missing from {folder}; reinstall the game (or publish it again), or run with --headless.";
    }

    /// <summary>The library's file name on this system.</summary>
    public static string FileName() =>
        OperatingSystem.IsWindows() ? LIBRARY + ".dll" : OperatingSystem.IsMacOS() ? "lib" + LIBRARY + ".dylib" : "lib" + LIBRARY + ".so";
}
