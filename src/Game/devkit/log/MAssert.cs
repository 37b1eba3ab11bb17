using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// Checks that report a failure with their caller: "[Class] Method() : text" and, on the next line, the
/// caller's file and line, written as an engine warning. Each returns whether the check passed; a passing check
/// writes nothing. With <c>pauseEnable</c> a failure also stops in an attached debugger.
/// </summary>
public static class MAssert
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool Assert(Func<bool> assertion, string text, bool pauseEnable = false)
    {
        bool passed;
        try
        {
            passed = assertion();
        }
        catch (Exception e)
        {
            // A check that cannot be evaluated has not passed.
            passed = false;
            text = text + " (" + e.GetType().Name + ": " + e.Message + ")";
        }
        return passed || Fail(text, pauseEnable);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool Assert(Func<bool> assertion, Exception exception, bool pauseEnable = false)
    {
        bool passed;
        try
        {
            passed = assertion();
        }
        catch (Exception)
        {
            passed = false;
        }
        return passed || Fail(exception.Message, pauseEnable);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static bool AssertNotNull(object? value, string text, bool pauseEnable = false)
    {
        var isNull = value is null || (value is EngineObject eo && !EngineObject.IsAlive(eo));
        return !isNull || Fail(text, pauseEnable);
    }

    private static bool Fail(string text, bool pauseEnable)
    {
        try
        {
            var caller = FindCaller();
            var method = caller?.GetMethod();
            var message = string.Format(CultureInfo.InvariantCulture, "[{0}] {1}() : {2}", method?.DeclaringType?.Name ?? "?", method?.Name ?? "?", text)
                          + string.Format(CultureInfo.InvariantCulture, "\nFile -> {0} ({1})", caller?.GetFileName() ?? "", caller?.GetFileLineNumber() ?? 0);
            if (EngineRuntime.HasCurrent)
                EngineRuntime.Current.ReportWarning(message);
            else
                Debug.LogWarning(message);
            if (pauseEnable && EngineRuntime.HasCurrent)
                Debug.Break();
        }
        catch (Exception)
        {
            // An assertion report must not disturb the game either.
        }
        return false;
    }

    private static StackFrame? FindCaller()
    {
        foreach (var frame in new StackTrace(1, true).GetFrames())
        {
            var type = frame.GetMethod()?.DeclaringType;
            if (type != null && type != typeof(MAssert))
                return frame;
        }
        return null;
    }
}
