namespace Rollcall.Bench;

/// <summary>What a fuzz target may use besides its input: the seeded random source and a scratch folder.</summary>
internal sealed class FuzzContext
{
    private int _folders;

    public FuzzContext(string folder, System.Random random)
    {
        Folder = folder;
        Random = random;
        Directory.CreateDirectory(folder);
    }

    public string Folder { get; }

    public System.Random Random { get; }

    /// <summary>An empty folder of its own, for a target that needs one (the store).</summary>
    public string FreshFolder()
    {
        var folder = Path.Combine(Folder, "store-" + (_folders++ % 4));
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }
}
