/*
 * Reads and writes clipboard text through SDL functions, whose library is found by a resolver that
 * the static constructor installs. SetText also keeps each text in a field. The first call that
 * cannot find the library or a function switches the instance to that field, and from then on both
 * methods work from memory alone.
 */
using System.Runtime.InteropServices;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Desktop;

/// <summary>The system clipboard through the SDL library that MonoGame already ships; kept in memory when that
/// library cannot be reached.</summary>
internal sealed partial class SdlClipboard : IClipboard
{
    private const string Library = "SDL2";
    private string _memory = string.Empty;
    private bool _useMemory;

    /// <summary>
    /// An assembly accepts one resolver and a second registration throws, so once installed this
    /// one also serves the "SDL2" imports of SdlMouseTaps.
    /// </summary>
    static SdlClipboard()
    {
        // MonoGame names its SDL build by the platform's file name; resolve our short name to the same file.
        NativeLibrary.SetDllImportResolver(typeof(SdlClipboard).Assembly, static (name, assembly, path) =>
        {
            if (name != Library)
                return IntPtr.Zero;
            foreach (var candidate in Candidates())
            {
                if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle))
                    return handle;
            }
            // Zero hands the name back to the default lookup; if that fails too, the import throws
            // the DllNotFoundException caught below.
            return IntPtr.Zero;
        });
    }

    /// <inheritdoc/>
    public string GetText()
    {
        if (_useMemory)
            return _memory;
        try
        {
            IntPtr text = SDL_GetClipboardText();
            if (text == IntPtr.Zero)
                return string.Empty;
            try
            {
                return Marshal.PtrToStringUTF8(text) ?? string.Empty;
            }
            finally
            {
                // The string returned by SDL belongs to the caller and must go back to SDL's own
                // allocator; the managed copy is already made by then.
                SDL_free(text);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            FallBack(e);
            return _memory;
        }
    }

    /// <inheritdoc/>
    public void SetText(string text)
    {
        text ??= string.Empty;
        // Stored before SDL is tried, so the text survives when this very call has to fall back.
        _memory = text;
        if (_useMemory)
            return;
        try
        {
            if (SDL_SetClipboardText(text) != 0)
                EngineLog.Warning("The system clipboard refused the text");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            FallBack(e);
        }
    }

    private static IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsWindows())
            return ["SDL2.dll"];
        if (OperatingSystem.IsMacOS())
            return ["libSDL2-2.0.0.dylib", "libSDL2.dylib"];
        return ["libSDL2-2.0.so.0", "libSDL2.so"];
    }

    private void FallBack(Exception e)
    {
        // Nothing sets this back, so the warning is not repeated by later calls.
        _useMemory = true;
        EngineLog.Write(LogType.Warning, "System clipboard not reachable ({0}): the clipboard is kept in memory", e.Message);
    }

    [LibraryImport(Library)]
    private static partial IntPtr SDL_GetClipboardText();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SDL_SetClipboardText(string text);

    [LibraryImport(Library)]
    private static partial void SDL_free(IntPtr memory);
}
