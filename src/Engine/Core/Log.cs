namespace Coachline.Engine;

/// <summary>
/// The platform log at three levels. Never pass secrets here. Every entry is written as one line, so text from
/// outside can be passed as it is.
/// </summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Exception(Exception e)
    {
        var rt = Runtime.CurrentOrNull;
        if (rt != null) rt.Log.WriteLines(LogLevel.Error, e.ToString());
        else Console.Error.WriteLine(LogText.EscapeLines(e.ToString()));
    }

    static void Write(LogLevel level, string text)
    {
        var rt = Runtime.CurrentOrNull;
        if (rt != null) rt.Log.Write(level, text);
        else if (level == LogLevel.Error) Console.Error.WriteLine(LogText.Escape(text));
        else Console.WriteLine(LogText.Escape(text));
    }
}
