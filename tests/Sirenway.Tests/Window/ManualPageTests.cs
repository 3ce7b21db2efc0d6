/*
 * Holds the manual page in the repository against the program: its options against the output of
 * --help, its files, variables and exit codes mostly against the constants in the code. Sections
 * splits the page at its headings and Tagged takes the entry names out of one section. Unescaped
 * and the regular expressions strip the roff markup, so that both sides can be compared as plain
 * text.
 */
using System.Text.RegularExpressions;
using Sirenway.Desktop.Hosting;
using Sirenway.Desktop.Settings;
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Tests.Window;

/// <summary>The packaged manual page, sirenway(6), says what the program does.</summary>
public sealed partial class ManualPageTests
{
    private static readonly string PagePath =
        Path.Combine(DesktopProgram.RepositoryRoot, "packaging", "linux", "sirenway.6");

    [Fact]
    public void The_manual_pages_options_are_the_ones_help_prints_in_its_order()
    {
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null };
        var run = DesktopProgram.Start(new[] { "--help" }, noDisplay, TimeSpan.FromSeconds(30));
        Assert.Equal(0, run.ExitCode);
        // Only lines indented by exactly two spaces before "--" count as options. The option is
        // what stands before the first run of two or more spaces; the rest of the line is its
        // description.
        var help = run.Stdout.Split('\n')
            .Where(l => l.StartsWith("  --", StringComparison.Ordinal))
            .Select(l => HelpColumns().Split(l.Trim())[0])
            .ToList();
        // Two empty lists would be equal, so a changed help layout could otherwise go unnoticed.
        Assert.NotEmpty(help);
        Assert.Equal(help, OptionsOfPage());
    }

    [Fact]
    public void The_manual_page_names_the_files_variables_and_exit_codes_the_program_uses()
    {
        var sections = Sections();
        // The names are searched for in unescaped text, since the page may write "crash-" as
        // "crash\-".
        string files = Unescaped(sections["FILES"]), environment = Unescaped(sections["ENVIRONMENT"]);
        string[] fileNames =
            { JsonFileSettingsStorage.FileName, MissionRecords.FileName, DesktopSettingsFile.FileName, LogFile.FileName,
              "crash-", ReplayFile.Extension, "sirenway/replays" };
        foreach (string file in fileNames) Assert.Contains(file, files);
        string[] variables =
            { SettingsLocation.EnvironmentVariable, "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_DATA_HOME", "DISPLAY" };
        foreach (string variable in variables) Assert.Contains(variable, environment);
        string crash = CrashReport.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The tags must be these and in this order. The crash code comes from CrashReport, so
        // changing it there calls for a change to the page.
        Assert.Equal(new[] { "0", "1", "2", crash }, Tagged(sections["EXIT STATUS"]));
    }

    /// <summary>Each option's tag line in the OPTIONS section, as it reads on the page ("--scene NAME").</summary>
    private static List<string> OptionsOfPage() => Tagged(Sections()["OPTIONS"]);

    /// <summary>The tag line after each .TP, with its font macro and quoting taken off.</summary>
    private static List<string> Tagged(List<string> lines)
    {
        var tags = new List<string>();
        // The bound leaves room for the line after, so a .TP that ends its section is passed over.
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            if (lines[i] != ".TP") continue;
            // For example, .BI "\-\-scene " NAME loses its macro, then its backslashes and quotes,
            // which leaves two spaces before NAME; those become one, giving "--scene NAME".
            string tag = FontMacro().Replace(lines[i + 1], "");
            tags.Add(Spaces().Replace(Unescaped(new List<string> { tag }).Replace("\"", ""), " ").Trim());
        }
        return tags;
    }

    /// <summary>The page's lines by section (.SH NAME), each without its heading.</summary>
    private static Dictionary<string, List<string>> Sections()
    {
        var sections = new Dictionary<string, List<string>>();
        List<string>? current = null;
        foreach (string line in File.ReadAllLines(PagePath))
        {
            // Quotes are trimmed, so .SH "EXIT STATUS" is stored as EXIT STATUS. Lines before the
            // first heading belong to no section and are dropped.
            if (line.StartsWith(".SH ", StringComparison.Ordinal)) sections[line[4..].Trim('"')] = current = new();
            else current?.Add(line);
        }
        return sections;
    }

    private static string Unescaped(List<string> lines) =>
        string.Join("\n", lines).Replace("\\-", "-", StringComparison.Ordinal);

    /// <summary>
    /// A single space belongs to the option itself, as in "--scene NAME", so it takes two to end
    /// the column.
    /// </summary>
    [GeneratedRegex(@"\s{2,}")]
    private static partial Regex HelpColumns();

    [GeneratedRegex(@"^\.(B|BI|BR|I|IR)\s+")]
    private static partial Regex FontMacro();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
