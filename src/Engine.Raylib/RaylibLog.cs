/*
 * Install hands raylib a native callback, OnMessage, which expands each message and picks the log
 * level from its severity.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MonsterArena.Engine.Logging;
using Raylib_cs;

namespace MonsterArena.Engine.Raylib;

/// <summary>Sends raylib's own messages to the engine log: warnings and errors only, info is noise.</summary>
static unsafe class RaylibLog
{
    static bool s_installed;

    public static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A pointer to a static method: no delegate exists that the garbage collector could free
        // while raylib holds it.
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        // text is a printf format and args its va_list, valid only during this call.
        string message = "raylib: " + Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (level >= (int)TraceLogLevel.Error) Log.Error(message);
        else Log.Warning(message);
    }
}
