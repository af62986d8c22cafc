using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Rollcall.Platform;
using Rollcall.Platform.Devices;

namespace Rollcall.Desktop.Launch;

/// <summary>
/// --help and --version of the executable: the parser's list of options, then what a player or a packager
/// asks next (the variables, where this system keeps each file, the controls, the exit codes).
/// </summary>
internal static class HelpText
{
    /// <summary>Hooks the sections and the version into <paramref name="root"/>; <paramref name="dataDir"/> and <paramref name="autoplay"/> are its options.</summary>
    public static void Attach(RootCommand root, Option<string?> dataDir, Option<string?> autoplay)
    {
        foreach (var option in root.Options)
        {
            if (option is HelpOption help)
            {
                help.Action = new WithSections(root, help, help.Action!, dataDir, autoplay);
            }
            else if (option is VersionOption version)
            {
                version.Action = new PrintVersion();
            }
        }
    }

    /// <summary>The sections after the options, for the folders of <paramref name="folders"/> (none: no home folder, <paramref name="noHome"/> says why).</summary>
    public static string Sections(AppFolders? folders, string? noHome, string contentRoot)
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine("Environment variables:");
        text.AppendLine($"  {AppFolders.DataDirVariable,-22} folder for the profile, settings, log and downloads (as --data-dir)");
        text.AppendLine($"  {HostServices.ContentDirVariable,-22} the game's content folder, instead of the one beside the executable");
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            text.AppendLine($"  {"XDG_DATA_HOME",-22} base of the profile's folder (~/.local/share)");
            text.AppendLine($"  {"XDG_CONFIG_HOME",-22} base of the settings' folder (~/.config)");
            text.AppendLine($"  {"XDG_STATE_HOME",-22} base of the log's folder (~/.local/state)");
            text.AppendLine($"  {"XDG_CACHE_HOME",-22} base of the cache's folder (~/.cache)");
        }

        text.AppendLine();
        text.AppendLine("Files on this system:");
        if (folders == null)
        {
            text.AppendLine($"  none: {noHome}");
        }
        else
        {
            text.AppendLine($"  profile    {Path.Combine(folders.DataFolder, "prefs.json")}");
            text.AppendLine($"  settings   {folders.ConfigFolder} (window.json, settings.json)");
            text.AppendLine($"  log        {Path.Combine(folders.StateFolder, "rollcall.log")}");
            text.AppendLine($"  cache      {folders.CacheFolder}");
        }

        text.AppendLine($"  content    {contentRoot}");
        text.AppendLine();
        text.AppendLine("Controls: drag or Left/Right (A/D) steer; click, Space or Enter start and confirm; P pauses; Escape pauses or goes back; F11 or Alt+Enter fullscreen; F3 frame stats.");
        text.AppendLine();
        text.AppendLine("Exit codes:");
        text.AppendLine("  0  the game ended normally (window closed, frames or runs done)");
        text.AppendLine("  1  a headless autoplay run could not finish");
        text.AppendLine("  2  the game could not start: a bad option, no display, a data folder that cannot keep the");
        text.AppendLine("     profile or is in use, missing content, or a missing native library");
        return text.ToString();
    }

    private sealed class WithSections(RootCommand root, HelpOption help, CommandLineAction standard, Option<string?> dataDir, Option<string?> autoplay) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            var output = parseResult.InvocationConfiguration.Output;

            // The parser's own page, taken as text: its layout stays, and an option whose value may be left
            // out reads so ("--autoplay [human|novice]", the same width as "<human|novice>").
            var page = new StringWriter();
            help.Action = standard;
            try
            {
                root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = page, Error = page });
            }
            finally
            {
                help.Action = this;
            }

            var name = autoplay.Name + " <" + autoplay.HelpName + ">";
            output.Write(page.ToString().Replace(name, autoplay.Name + " [" + autoplay.HelpName + "]", StringComparison.Ordinal));
            string? noHome = null;
            var folders = parseResult.GetValue(dataDir) is { } chosen && !string.IsNullOrWhiteSpace(chosen)
                ? AppFolders.Under(Path.GetFullPath(chosen))
                : AppFolders.Locate(null, null, out noHome);
            output.Write(Sections(folders, noHome, HostServices.FindContentRoot()));
            return 0;
        }
    }

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine($"Rollcall {AppVersion.Text}");
            return 0;
        }
    }
}
