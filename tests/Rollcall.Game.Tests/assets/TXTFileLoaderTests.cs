/*
 * Exercises the loader of text and byte files with files written under the fixture's output folder
 * and with its HTTP server. Results come through a callback, for some addresses before the call
 * returns and for others only after frames have run. The tests therefore either assert at once or
 * wait with Until, and that timing is part of what they check.
 */
using System.Text;
using Rollcall.Game.Assets;
using Rollcall.Game.Engine;
using Rollcall.Platform.Logging;

namespace Rollcall.Game.Tests.Assets;

public sealed class TXTFileLoaderTests : IDisposable
{
    private readonly BundleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Creates missing subfolders, so a name such as "中文/表.txt" works, and overwrites a file of the
    /// same name.
    /// </summary>
    private string Write(string name, byte[] bytes)
    {
        var file = Path.Combine(_fixture.Output, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    [Fact]
    public void Two_text_requests_for_one_url_answer_only_the_second_once()
    {
        var url = "file://" + Write("table.txt", Encoding.UTF8.GetBytes("id,name"));
        var answers = new List<string>();
        TXTFileLoader.Instance.LoadTXTFileByName(text => answers.Add("first " + text), url, "utf-8");
        // Waiting callbacks are kept by address, so this one takes the place of the first.
        TXTFileLoader.Instance.LoadTXTFileByName(text => answers.Add("second " + text), url, "utf-8");
        Assert.Empty(answers);

        _fixture.Until(() => answers.Count > 0, "text");
        // The wait ends at the first answer; the extra frames give a second one time to show up.
        _fixture.Test.Frames(5);
        Assert.Equal(["second id,name"], answers);
        Assert.Empty(TXTFileLoader.Instance.m_finishTXTCall);
    }

    [Fact]
    public void Desktop_path_with_chinese_characters_is_read_before_the_call_returns()
    {
        var file = Write("中文/表.txt", Encoding.GetEncoding("utf-8").GetBytes("关卡,1"));
        string? text = null;
        TXTFileLoader.Instance.LoadTXTFileByName(t => text = t, "file://" + file, "utf-8");
        // No frame has run since the call, so the text can only have arrived during it.
        Assert.Equal("关卡,1", text);

        byte[]? bytes = null;
        // A bare path without a scheme is also answered within the call.
        TXTFileLoader.Instance.LoadBytesByPath((b, _) => bytes = b, file, null);
        Assert.Equal(File.ReadAllBytes(file), bytes);
    }

    [Fact]
    public void A_web_address_is_fetched_and_never_read_as_a_path_under_the_working_folder()
    {
        Write("中文/表.txt", Encoding.UTF8.GetBytes("from the server"));
        var url = _fixture.Server.BaseUrl.TrimEnd('/') + "/中文/表.txt";
        // What reading the address as a path would find: a file under the working folder named like the host.
        var decoy = Path.Combine(Environment.CurrentDirectory, url["http://".Length..]);
        Directory.CreateDirectory(Path.GetDirectoryName(decoy)!);
        // The decoy's text differs from the served text, so the answer itself tells which source
        // was read.
        File.WriteAllText(decoy, "from the disk");
        try
        {
            string? text = null;
            TXTFileLoader.Instance.LoadTXTFileByName(t => text = t, url, "utf-8");
            // A file read from a path such as this would have answered within the call, as the
            // desktop test shows; a fetch needs frames.
            Assert.Null(text);
            _fixture.Until(() => text != null, "the text over http");

            Assert.Equal("from the server", text);
            Assert.Equal(1, _fixture.Server.Count("/中文/表.txt"));
        }
        finally
        {
            // The part before the first slash is the decoy's top folder, so deleting it
            // recursively removes the whole branch from the working folder.
            Directory.Delete(Path.Combine(Environment.CurrentDirectory, url["http://".Length..].Split('/')[0]), recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Byte_file_arrives_unscrambled_with_the_callers_data(bool scrambled)
    {
        var plain = Encoding.UTF8.GetBytes("bundle bytes");
        var file = Write("data.bytes", plain);
        if (scrambled)
        {
            // Scrambling puts the four-byte mark "ZWEF" in front, so the 12 bytes of "bundle
            // bytes" become 16. The other case leaves the mark out and shows that such a file is
            // passed on unchanged.
            Assert.Equal(plain.Length + 4, SystemManager.EncryptBundleFile(file, file, false));
            Assert.Equal("ZWEF"u8.ToArray(), File.ReadAllBytes(file)[..4]);
        }

        (byte[] Bytes, object? Data)? answer = null;
        TXTFileLoader.Instance.LoadBytesByPath((b, d) => answer = (b, d), "file://" + file, "row");
        _fixture.Until(() => answer != null, "bytes");
        Assert.Equal(plain, answer!.Value.Bytes);
        Assert.Equal("row", answer.Value.Data);
    }

    [Fact]
    public void Failed_request_logs_an_information_line_and_answers_nobody()
    {
        var url = "file://" + Path.Combine(_fixture.Output, "missing.txt");
        var called = false;
        TXTFileLoader.Instance.LoadTXTFileByName(_ => called = true, url, "utf-8");
        // The callback is not expected to run, so the log line is the only sign that the request
        // has ended.
        _fixture.Until(() => _fixture.Test.Log.Entries.Any(e => e.Message.StartsWith("error = ", StringComparison.Ordinal)), "error line");

        Assert.False(called);
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("error = ", StringComparison.Ordinal));
        // A failed request leaves its callback in the table, whereas an answered one is removed.
        Assert.True(TXTFileLoader.Instance.m_finishTXTCall.ContainsKey(url));
    }
}
