// The untyped forms with typeof(object) are what the game's loaders call.
#pragma warning disable CA2263

using Rollcall.Platform.Content;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Content;

/// <summary>
/// Tests loading from a content folder, from an added source and from bundle bytes. xUnit creates a
/// new instance for each test case, so each one starts with a fresh folder and log, and the
/// constructor's sample files can be extended before Store is called.
/// </summary>
public sealed class ResourceStoreTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly ContentFixture _content = new();

    public ResourceStoreTests()
    {
        // Lets the type name "Probe" in a template resolve to the class in this test assembly.
        ResourceStore.RegisterComponentAssembly(typeof(Probe).Assembly);
        // The samples refer to each other by path without extension: the material names the icon.
        // The OGG gets 44100 * 5 / 2 = 110250 samples, which is 2.5 seconds. notes.md has an
        // extension of no asset kind and serves as a file that must not load.
        _content
            .Bytes("Texture/Ui/icon.png", ContentFixture.Png(64, 32))
            .Bytes("Audio/Sound/hit.wav", ContentFixture.Wav(22050, 2, 1.5f))
            .Bytes("Audio/BGM/main.ogg", ContentFixture.Ogg(44100, 2, 44100 * 5 / 2))
            .Text("Material/red.mat", """{"color": "#FF000080", "texture": "Texture/Ui/icon", "shader": "Unlit", "emission": "#00FF00"}""")
            .Text("Data/levels.csv", "\uFEFFid,count\n1,3\n")
            .Text("Data/raw.bytes", "xyz")
            .Text("Prefabs/Role.prefab", """{"components": [{"type": "Probe", "count": 2}]}""")
            .Text("notes.md", "not an asset");
    }

    public void Dispose()
    {
        _content.Dispose();
        _test.Dispose();
    }

    [Fact]
    public void Each_kind_loads_from_its_file_and_the_next_load_gives_the_same_instance()
    {
        var store = _content.Store();

        var sprite = store.Load<Sprite>("Texture/Ui/icon")!;
        Assert.Equal((64f, 32f), (sprite.width, sprite.height));
        Assert.Equal("icon", sprite.name);
        // The sprite and the texture come from one file and share one texture object.
        Assert.Same(sprite.texture, store.Load<Texture2D>("Texture/Ui/icon"));
        Assert.Equal(64, sprite.texture.width);

        var wav = store.Load<AudioClip>("Audio/Sound/hit")!;
        Assert.Equal(1.5f, wav.length, 3);
        Assert.Equal((22050, 2), (wav.frequency, wav.channels));
        var ogg = store.Load<AudioClip>("Audio/BGM/main")!;
        Assert.Equal(2.5f, ogg.length, 3);
        Assert.Equal(44100, ogg.frequency);

        var material = store.Load<Material>("Material/red")!;
        // The fourth pair of the colour is alpha: hex 80 is 128, so 128 / 255.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), material.color);
        Assert.Equal(Color.green, material.emission);
        Assert.Equal("Unlit", material.shader);
        // The material's texture path is resolved through the same store, so it yields the cached
        // texture and not a second copy.
        Assert.Same(sprite.texture, material.mainTexture);

        // The byte order mark at the start of the file is dropped from the text.
        Assert.Equal("id,count\n1,3\n", store.Load<TextAsset>("Data/levels")!.text);
        Assert.Equal("xyz"u8.ToArray(), store.Load<TextAsset>("Data/raw")!.bytes);

        var template = store.Load<GameObject>("Prefabs/Role")!;
        Assert.True(template.IsTemplate);
        Assert.Equal("Role", template.name);
        Assert.Equal(2, template.GetComponent<Probe>()!.count);

        Assert.Same(sprite, store.Load<Sprite>("Texture/Ui/icon"));
        // With no type or with object, a picture path answers with the sprite, not its texture.
        Assert.Same(sprite, store.Load("Texture/Ui/icon", null));
        Assert.Same(sprite, store.Load("Texture/Ui/icon", typeof(object)));
        // A base type also finds the cached instance.
        Assert.Same(material, store.Load<Asset>("Material/red"));
        Assert.Same(template, store.Load("Prefabs/Role", typeof(object)));
        Assert.Same(wav, store.Load("Audio/Sound/hit", null));
        Assert.Empty(_test.Log.Entries);
    }

    /// <summary>
    /// Covers an existing path asked for as another kind, a path with no file, and a file that is
    /// no asset. These are ordinary answers, so they must leave the log empty.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/Role", typeof(Sprite))]
    [InlineData("Prefabs/Role", typeof(Material))]
    [InlineData("Texture/Ui/icon", typeof(GameObject))]
    [InlineData("Texture/Ui/icon", typeof(AudioClip))]
    [InlineData("Audio/Sound/hit", typeof(TextAsset))]
    [InlineData("Data/levels", typeof(Texture2D))]
    [InlineData("Prefabs/Missing", typeof(GameObject))]
    [InlineData("Prefabs/Missing", null)]
    [InlineData("notes", null)]
    [InlineData("", null)]
    public void A_missing_path_or_another_kind_gives_none_and_logs_nothing(string path, Type? type)
    {
        // The content root is the parent of the Resources folder.
        var host = new GameHost(new HostServices { Folders = _test.Folders, ContentRoot = Path.GetDirectoryName(_content.Resources)! });

        Assert.Null(host.Resources.Load(path, type));
        if (type != null)
        {
            // The generic Load needs its type at compile time, so reflection picks the overload
            // with one type parameter and one string and closes it over the case's type. A null
            // type has no generic form and is skipped.
            Assert.Null(typeof(Resources).GetMethod(nameof(Resources.Load), 1, [typeof(string)])!.MakeGenericMethod(type).Invoke(null, [path]));
        }

        Assert.Empty(_test.Log.Entries);
        host.Dispose();
    }

    [Fact]
    public void A_path_matches_its_exact_case_first_then_any_case()
    {
        // The two names differ only in case, so the test relies on a file system that keeps both
        // files.
        _content.Text("Data/Table.txt", "upper").Text("Data/table.txt", "lower");
        var store = _content.Store();

        Assert.Equal("upper", store.Load<TextAsset>("Data/Table")!.text);
        Assert.Equal("lower", store.Load<TextAsset>("Data/table")!.text);
        // Matches neither file exactly, so either may answer; only a result is required.
        Assert.NotNull(store.Load<TextAsset>("DATA/TABLE"));
        Assert.NotNull(store.Load<Sprite>("texture/ui/ICON"));
        // Backslashes in a path count as slashes.
        Assert.NotNull(store.Load<Sprite>("Texture\\Ui\\icon"));
    }

    [Theory]
    [InlineData("Texture/bad.png", "Texture/bad")]
    [InlineData("Audio/bad.wav", "Audio/bad")]
    [InlineData("Audio/bad.ogg", "Audio/bad")]
    [InlineData("Material/bad.mat", "Material/bad")]
    [InlineData("Prefabs/bad.prefab", "Prefabs/bad")]
    public void A_malformed_file_gives_none_with_one_warning(string file, string path)
    {
        _content.Text(file, "{ not what it claims");
        var store = _content.Store();

        Assert.Null(store.Load(path, null));
        // The second load repeats the null without a second warning, so a file that failed is not
        // reported again. Without that, a lookup in each frame would flood the log.
        Assert.Null(store.Load(path, null));
        var warning = Assert.Single(_test.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Cut_off_sound_headers_give_none()
    {
        var wav = ContentFixture.Wav(8000, 1, 0.1f);
        var ogg = ContentFixture.Ogg(8000, 1, 800);
        // Each cut falls inside a needed header: the WAV ends halfway through the byte rate, the
        // OGG just before the sample rate, and the PNG between width and height. Both sounds share
        // one path, so neither file may answer for it.
        _content.Bytes("Audio/short.wav", wav[..30]).Bytes("Audio/short.ogg", ogg[..40]).Bytes("Texture/short.png", ContentFixture.Png(4, 4)[..20]);
        var store = _content.Store();

        Assert.Null(store.Load<AudioClip>("Audio/short"));
        Assert.Null(store.Load<Sprite>("Texture/short"));
    }

    [Fact]
    public void Loads_from_several_threads_give_one_instance_per_asset()
    {
        // Loading this template in turn loads Role twice and the red material with its texture,
        // while other threads ask for the same material and picture directly. That nesting is
        // where duplicates or a deadlock would show.
        _content.Text("Prefabs/Big.prefab", """{"children": [{"template": "Prefabs/Role"}, {"template": "Prefabs/Role"}], "components": [{"type": "Probe", "material": "Material/red"}]}""");
        var store = _content.Store();
        const int Threads = 8;
        // Holds the threads until all 8 have arrived, so that their first loads overlap.
        var barrier = new Barrier(Threads);
        var results = new object?[Threads, 3];
        var workers = new Thread[Threads];
        for (var t = 0; t < Threads; t++)
        {
            // The lambda would otherwise share the loop variable t and could see a later value.
            // With its own copy each thread writes only its own row, so the array needs no lock.
            var index = t;
            workers[t] = new Thread(() =>
            {
                barrier.SignalAndWait();
                results[index, 0] = store.Load<GameObject>("Prefabs/Big");
                results[index, 1] = store.Load<Material>("Material/red");
                results[index, 2] = store.Load<Sprite>("Texture/Ui/icon");
            });
            workers[t].Start();
        }

        foreach (var worker in workers)
        {
            // The results may be read only after all threads have ended.
            worker.Join();
        }

        for (var t = 0; t < Threads; t++)
        {
            for (var k = 0; k < 3; k++)
            {
                Assert.NotNull(results[t, k]);
                Assert.Same(results[0, k], results[t, k]);
            }
        }

        // The material inside the template must be the one that a direct load returns.
        Assert.Same(results[0, 1], ((GameObject)results[0, 0]!).GetComponent<Probe>()!.material);
    }

    [Fact]
    public void An_added_source_answers_what_the_folder_does_not_hold()
    {
        var store = _content.Store();
        var bundled = new TextAsset("from the bundle");
        store.AddSource(new OneAssetSource("Bundle/notes", bundled));

        Assert.Same(bundled, store.Load<TextAsset>("Bundle/notes"));
        // The added source holds the path but as text, so asking for a sprite gives null.
        Assert.Null(store.Load<Sprite>("Bundle/notes"));
        Assert.Equal("id,count\n1,3\n", store.Load<TextAsset>("Data/levels")!.text);
    }

    [Fact]
    public void The_bundle_decoder_reads_templates_and_materials_like_the_folder()
    {
        // The decoder gets raw bytes with a path, and uses the store to resolve the templates and
        // textures they mention.
        var decoder = new ContentAssetDecoder(_content.Store());

        var template = (GameObject)decoder.Decode("Prefabs/Packed.prefab", """{"children": [{"template": "Prefabs/Role", "name": "R"}]}"""u8.ToArray())!;
        var material = (Material)decoder.Decode("Material/blue.mat", """{"color": "#0000FF", "texture": "Texture/Ui/icon"}"""u8.ToArray())!;
        var texture = (Texture2D)decoder.Decode("Texture/big.png", ContentFixture.Png(300, 200))!;
        var clip = (AudioClip)decoder.Decode("Audio/x.ogg", ContentFixture.Ogg(8000, 1, 4000))!;

        // The root takes its name from the file, the child from its "name" entry, and the count of
        // 2 comes from the Role template. The 64 below is the width of the icon in the folder.
        Assert.Equal(("Packed", 2), (template.name, template.transform.Find("R")!.GetComponent<Probe>()!.count));
        Assert.Equal((Color.blue, 64), (material.color, material.mainTexture!.width));
        Assert.Equal((300, 200, "Texture/big"), (texture.width, texture.height, texture.ResourcePath));
        // 4000 samples at 8000 Hz. The middle page's higher count of 40000 must not be used, so
        // the last page decides and not the largest number.
        Assert.Equal(0.5f, clip.length, 3);
        Assert.Null(decoder.Decode("Texture/bad.png", [1, 2, 3]));
        Assert.Single(_test.Log.Entries);
    }

    [Fact]
    public void Every_file_of_the_game_content_loads()
    {
        var folder = Path.Combine(HostServices.FindContentRoot(), "Resources");
        var store = new ResourceStore(folder);
        // Without a content folder the list is empty and the store must report a count of 0, so
        // the test still passes.
        var files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(f => FolderAssetSource.KindOf(Path.GetExtension(f)) != AssetKind.None).ToArray()
            : [];

        Assert.Equal(files.Length, store.FolderSource.Count);
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            // Loads by the path without its extension and with no type, as the store's keys
            // expect; the relative path is the failure message, which names the file at fault.
            Assert.True(store.Load(relative[..^Path.GetExtension(relative).Length], null) != null, relative);
        }

        // The game's own component types are registered by the game, not here.
        Assert.DoesNotContain(_test.Log.Entries, e => e.Level >= LogLevel.Warning && !e.Message.Contains("unknown component type", StringComparison.Ordinal));
    }

    /// <summary>
    /// A source with a single asset. It answers only to the exact path, case included, and only
    /// when the type is null or fits the asset; otherwise it returns null.
    /// </summary>
    private sealed class OneAssetSource(string path, object asset) : IAssetSource
    {
        public object? Load(string requested, Type? type) =>
            requested == path && (type == null || type.IsInstanceOfType(asset)) ? asset : null;
    }
}
