/*
 * Registers a native callback that formats each Raylib message with the C library's vsnprintf and
 * passes it to Debug at a matching level. Install looks up the formatter once, and OnMessage uses
 * the stored pointer for each message.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// Sends Raylib's (and GLFW's) own messages to the game's log instead of standard output,
/// which carries only the game's machine-readable lines.
static unsafe class RaylibLog
{
    /// <summary>
    /// Null when no formatter was found; OnMessage then logs the format string with its
    /// placeholders unfilled.
    /// </summary>
    static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> vsnprintf;

    public static void Install()
    {
        vsnprintf = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)FindFormatter();
        // Set last, so the formatter is already in place when the first message arrives.
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text;
            if (vsnprintf != null)
            {
                const int size = 1024;
                byte* buffer = stackalloc byte[size];
                int n = vsnprintf(buffer, size, format, args);
                // A negative count means formatting failed, so the buffer is ignored and the raw
                // format is logged.
                text = n < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
            }
            else text = new string(format);
            text = "raylib: " + text;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Debug.LogError(text); break;
                case TraceLogLevel.Warning: Debug.LogWarning(text); break;
                default: Debug.Log(text); break;
            }
        }
        catch
        {
            // Never let an exception cross back into native code.
        }
    }

    static nint FindFormatter()
    {
        string[] libraries = OperatingSystem.IsWindows() ? new[] { "msvcrt" }
            : OperatingSystem.IsMacOS() ? new[] { "libSystem.dylib" }
            : new[] { "libc.so.6", "libc" };
        // The first library that both loads and exports the function wins; 0 becomes the null
        // pointer OnMessage tests for.
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "vsnprintf", out var f))
                return f;
        return 0;
    }
}
