using System.Runtime.InteropServices;

namespace Brimzo.Desktop;

/// <summary>
/// Whether the game window is minimised, read from the window flags of SDL, which MonoGame's desktop window
/// is built on (MonoGame itself reports only focus). Where SDL cannot be reached the window never counts as
/// minimised.
/// </summary>
internal sealed class WindowMinimised
{
    private const uint SdlWindowMinimized = 0x40;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    private readonly GetWindowFlags? _getFlags;

    public WindowMinimised()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "SDL2" })
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out var fn))
            {
                _getFlags = Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(fn);
                return;
            }
        }
    }

    /// <param name="sdlWindow">The window's handle, which on the desktop platform is the SDL window.</param>
    public bool IsMinimised(IntPtr sdlWindow)
        => _getFlags != null && sdlWindow != IntPtr.Zero && (_getFlags(sdlWindow) & SdlWindowMinimized) != 0;
}
