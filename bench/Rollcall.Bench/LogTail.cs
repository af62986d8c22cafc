/*
 * Each call reads from the byte offset where the last one stopped and splits on newlines; an
 * unfinished last line waits in _partial until a later call brings its newline.
 */
using System.Text;

namespace Rollcall.Bench;

/// <summary>Reads the whole lines a running process has added to its log file since the last call.</summary>
internal sealed class LogTail(string path)
{
    private long _offset;
    private readonly StringBuilder _partial = new();

    public List<string> NewLines()
    {
        var lines = new List<string>();
        if (!File.Exists(path))
        {
            return lines;
        }

        // Sharing write and delete lets the running process keep appending to the log, or rename
        // or remove it, while it is read here.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length < _offset)
        {
            _offset = 0; // rotated
        }

        stream.Seek(_offset, SeekOrigin.Begin);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var text = reader.ReadToEnd();
        _offset = stream.Position;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines.Add(_partial.ToString().TrimEnd('\r'));
                _partial.Clear();
            }
            else
            {
                _partial.Append(ch);
            }
        }

        return lines;
    }
}
