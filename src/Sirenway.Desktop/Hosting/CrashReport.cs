using System.Globalization;
using System.Text;

namespace Sirenway.Desktop.Hosting;

/// <summary>
/// What an unhandled fault leaves behind: crash-TIME.txt in the log folder with the version, the scene, the
/// stack and the last log lines, crash-TIME.swr beside it with the replay of the scene since it loaded, and one
/// console line saying where they are (or why they could not be written).
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that ended in a fault (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;
    public const int LogLinesKept = 200;

    /// <summary>Writes the report and returns the console line; never throws.</summary>
    public static string Write(string folder, string version, Func<string?> scene, Exception fault,
        IReadOnlyList<string> logLines, Func<Engine.Replay?>? replay = null)
    {
        string what = Describe(fault);
        string path = "";
        try
        {
            var now = DateTime.UtcNow;
            path = Path.Combine(
                folder, $"crash-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.txt");
            var recorded = SafeReplay(replay);
            string text = Text(version, SafeScene(scene), recorded?.FrameCount, fault, logLines, now);
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, text);
            if (recorded == null) return $"sirenway: crashed ({what}); the crash report is {path}";
            string replayPath = Path.ChangeExtension(path, Engine.ReplayFile.Extension);
            try { File.WriteAllBytes(replayPath, Engine.ReplayFile.Serialize(recorded)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"sirenway: crashed ({what}); its replay could not be written ({Describe(e)}); " +
                    $"the crash report is {path}";
            }
            return $"sirenway: crashed ({what}); its replay is {replayPath}; the crash report is {path}";
        }
        catch (Exception e)
        {
            return $"sirenway: crashed ({what}); the crash report could not be written to "
                + $"{(path.Length > 0 ? path : folder)}: {Describe(e)}";
        }
    }

    private static string Text(string version, string scene, int? sceneFrame, Exception fault,
        IReadOnlyList<string> logLines, DateTime now)
    {
        var sb = new StringBuilder();
        sb.Append("Sirenway ").Append(version).Append(" crashed at ")
          .Append(now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(" UTC\n");
        sb.Append("scene: ").Append(scene).Append('\n');
        if (sceneFrame is int frame)
            sb.Append("scene frame: ").Append(frame.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("system: ").Append(Environment.OSVersion.VersionString).Append(", .NET ")
            .Append(Environment.Version).Append('\n');
        sb.Append("\nfault:\n").Append(fault).Append('\n');
        int first = Math.Max(0, logLines.Count - LogLinesKept);
        sb.Append("\nlast ").Append(logLines.Count - first).Append(" log lines:\n");
        for (int i = first; i < logLines.Count; i++) sb.Append(logLines[i]).Append('\n');
        return sb.ToString();
    }

    private static Engine.Replay? SafeReplay(Func<Engine.Replay?>? replay)
    {
        // A recorder the fault left odd must not cost the report either.
        try { return replay?.Invoke(); }
        catch (Exception e) when (e is not OutOfMemoryException) { return null; }
    }

    private static string SafeScene(Func<string?> scene)
    {
        // The fault may have left the scene half made; its name must not cost the report.
        try { return scene() ?? "(none loaded)"; }
        catch (Exception e) { return $"(unknown: {Describe(e)})"; }
    }

    private static string Describe(Exception e)
    {
        string message = e.Message.ReplaceLineEndings(" ");
        return $"{e.GetType().Name}: {message}";
    }
}
