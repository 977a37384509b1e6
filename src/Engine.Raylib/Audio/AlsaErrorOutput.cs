using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Keeps the ALSA library's own error lines (about 35 of them on a machine without a sound card) off
/// standard error while the sound device opens; the device then says in one line of ours what happened.
/// Without the library (no ALSA on the machine) there is nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaErrorOutput
{
    private const string Library = "libasound.so.2";

    /// <summary>Quiets the library until the scope ends; its default handler is put back then.</summary>
    public static Scope Silence() => new(TrySetHandler(&Ignore));

    public readonly struct Scope(bool active) : IDisposable
    {
        public void Dispose()
        {
            if (active) TrySetHandler(null);
        }
    }

    private static bool TrySetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        try
        {
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The library calls it with a format and its arguments after these; they are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
