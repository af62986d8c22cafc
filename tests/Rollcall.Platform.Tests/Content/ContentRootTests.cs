/*
 * Builds small content trees in a temporary folder and checks where HostServices looks for content
 * and how ContentCheck describes a damaged tree. The helper Content writes the files that
 * ContentCheck.Required lists, so the trees follow that list when it changes. A test then uses the
 * tree as it is or spoils one file in it.
 */
using Rollcall.Platform.Content;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Content;

/// <summary>Where the game finds its content, and what it says when the content is not whole.</summary>
public sealed class ContentRootTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Content(string under)
    {
        var root = _folder.Combine(under);
        foreach (var file in ContentCheck.Required)
        {
            var path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // One character is enough, but the file cannot be left empty, because the check
            // reports empty files as a problem.
            File.WriteAllText(path, "x");
        }

        return root;
    }

    /// <summary>
    /// In the last case neither place holds content, and the answer is still the path beside the
    /// executable, though nothing exists there.
    /// </summary>
    [Theory]
    [InlineData("game", "game/content", "game/content")]
    [InlineData("Rollcall.app/Contents/MacOS", "Rollcall.app/Contents/Resources/content", "Rollcall.app/Contents/Resources/content")]
    [InlineData("game", "elsewhere/content", "game/content")]
    public void Content_is_found_beside_the_executable_or_in_its_bundle(string program, string content, string expected)
    {
        Directory.CreateDirectory(_folder.Combine(program));
        Content(content);

        Assert.Equal(_folder.Combine(expected), HostServices.FindContentRoot(_folder.Combine(program)));
    }

    [Fact]
    public void Whole_content_passes_and_each_missing_piece_is_named()
    {
        var root = Content("whole/content");
        // Null stands for whole content; otherwise the result is a text naming the path at fault.
        Assert.Null(ContentCheck.Problem(root));

        Assert.Contains("there is no " + Path.Combine(_folder.Combine("none", "content"), "Resources"), ContentCheck.Problem(_folder.Combine("none", "content")), StringComparison.Ordinal);
        foreach (var file in ContentCheck.Required)
        {
            // A new tree for each file, so the one being spoiled is the only thing wrong with it.
            var broken = Content("without-" + Path.GetFileNameWithoutExtension(file) + "/content");
            var path = Path.Combine(broken, file);
            File.Delete(path);
            Assert.Contains(path + " is missing", ContentCheck.Problem(broken), StringComparison.Ordinal);
            // Puts the deleted file back with no content, so the same path now has to be reported
            // as empty, not missing.
            File.WriteAllText(path, string.Empty);
            Assert.Contains(path + " is empty", ContentCheck.Problem(broken), StringComparison.Ordinal);
        }
    }
}
