/*
 * Command line for the bundle builder: it turns the options into a BundleBuildOptions, runs one
 * build and prints how many entries, bundles and assets were written. The process exit code is 0
 * after a finished build and 1 after an expected failure.
 */
using System.CommandLine;
using Rollcall.BundleBuilder;
using Rollcall.Platform;

var resources = new Option<string?>("--resources") { Description = "The content/Resources folder (found upwards from here by default)." };
var output = new Option<string>("--out") { Description = "Where the bundle folders are written.", Required = true };
// Accepts both repeated options and several values after one, so --folder UI Sounds equals
// --folder UI --folder Sounds.
var folders = new Option<string[]>("--folder") { Description = "A folder of content/Resources to pack as one bundle (repeatable).", Required = true, AllowMultipleArgumentsPerToken = true };
var platform = new Option<string>("--platform") { Description = "Windows, Android or IOS.", DefaultValueFactory = _ => "Windows" };
var encrypt = new Option<bool>("--encrypt") { Description = "Scramble every bundle and the manifest." };
var http = new Option<bool>("--http") { Description = "Catalogue entries come from the server." };
var code = new Option<string>("--code") { Description = "Version code of every entry.", DefaultValueFactory = _ => "1" };

var root = new RootCommand("Packs folders of content/Resources into asset bundles with their manifest and asset tables.")
{
    resources, output, folders, platform, encrypt, http, code,
};
root.SetAction(parse =>
{
    // Without --resources, the content root is looked up from the current directory, so the
    // default depends on where the tool is started.
    var options = new BundleBuildOptions
    {
        ResourcesFolder = parse.GetValue(resources) ?? Path.Combine(HostServices.FindContentRoot(Environment.CurrentDirectory), "Resources"),
        OutputFolder = parse.GetValue(output)!,
        Folders = parse.GetValue(folders) ?? [],
        Platform = parse.GetValue(platform) ?? "Windows",
        Encrypt = parse.GetValue(encrypt),
        UpdateFromHttp = parse.GetValue(http),
        Code = parse.GetValue(code) ?? "1",
    };
    // Covers file and access errors as well as the ArgumentException that Collect throws for a bad
    // or missing folder; these print a message only, while other exceptions pass through with
    // their stack trace.
    try
    {
        var result = new BundleBuilder(options).Build();
        Console.WriteLine($"{result.CatalogueKeys.Count} catalogue entries in {result.CatalogueFolder}");
        Console.WriteLine($"{result.LoadBundles.Count} bundles, {result.LoadAssets.Count} assets in {result.LoadFolder}");
        return 0;
    }
    catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
    {
        Console.Error.WriteLine(error.Message);
        return 1;
    }
});
return root.Parse(args).Invoke();
