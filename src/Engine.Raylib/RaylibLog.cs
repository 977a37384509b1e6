using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Routes raylib's own log into the engine log (warnings and errors; its chatter is dropped) and lets
/// a caller capture the lines of one call, such as a shader's compile log.
/// </summary>
internal static unsafe class RaylibLog
{
    private static StringBuilder? capture;

    public static void Install() => Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);

    public static Scope Capture(out StringBuilder lines)
    {
        lines = new StringBuilder();
        capture = lines;
        return new Scope();
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => capture = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (capture is not null && level >= (int)TraceLogLevel.Warning) capture.AppendLine(message);
            else if (level >= (int)TraceLogLevel.Error) Log.Error($"raylib: {message}");
            else if (level == (int)TraceLogLevel.Warning) Log.Warning($"raylib: {message}");
        }
        catch (Exception)
        {
            // Never let an exception cross into native code.
        }
    }
}
