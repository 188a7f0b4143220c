/*
 * Exercises Assets end to end: text, registered file loaders, audio clips and code-built
 * templates, with files written under a temporary root. A load goes from a path without extension
 * to a matching file or template, then through the reader for the requested type, and the result
 * is cached by type and path. Ordinary absence gives null silently, while refused paths and broken
 * files also leave a log entry. Root, cache and registrations are static, so they are reset around
 * each test.
 */
using System.Text;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform.Assets;

// Inside this namespace the bare name would mean the namespace, not the class under test.
using Assets = Engine.Platform.Assets;

public sealed class AssetsTests : FolderFixture
{
    /// <summary>
    /// Registrations left by an earlier test would change which extensions load, so they are
    /// cleared before the root is set.
    /// </summary>
    public AssetsTests()
    {
        Assets.ResetRegistrations();
        Directory.CreateDirectory(RootPath);
        Assets.Root = RootPath;
    }

    string RootPath => Folder.File("Resources");

    public override void Dispose()
    {
        Assets.ResetRegistrations();
        Assets.Root = null!;
        base.Dispose();
    }

    void Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Takes a path relative to the root with forward slashes and creates missing folders, so tests
    /// can write nested files in one call.
    /// </summary>
    void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(RootPath, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [InlineData("txt")]
    [InlineData("json")]
    [InlineData("bytes")]
    [InlineData("csv")]
    [InlineData("xml")]
    public void Text_asset_loads_from_each_text_extension(string extension)
    {
        Write($"I18n/table.{extension}", "clé;valeur\n");

        TextAsset? asset = Assets.Load<TextAsset>("I18n/table");

        Assert.NotNull(asset);
        Assert.Equal("table", asset.Name);
        Assert.Equal("clé;valeur\n", asset.Text);
        // The accented letter takes two bytes in UTF-8, so this shows that Bytes holds the encoded
        // file and not one byte per character.
        Assert.Equal(Encoding.UTF8.GetBytes("clé;valeur\n"), asset.Bytes);
    }

    [Fact]
    public void Bytes_are_kept_as_read_and_text_drops_the_byte_order_mark()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i'];
        Write("bom.txt", bytes);
        TextAsset asset = Assets.Load<TextAsset>("bom")!;
        Assert.Equal(bytes, asset.Bytes);
        Assert.Equal("hi", asset.Text);
    }

    [Theory]
    [InlineData("Maps/Nothing")]
    [InlineData("Nothing")]
    [InlineData("")]
    [InlineData("Maps")]
    public void Missing_asset_is_null_without_a_warning(string path)
    {
        // The folder exists so that the "Maps" row tests a path naming a folder, which counts as
        // missing just like an unknown name.
        Directory.CreateDirectory(Path.Combine(RootPath, "Maps"));
        Assert.Null(Assets.Load<TextAsset>(path));
        Assert.Empty(Logged.Lines);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Maps/../../secret")]
    [InlineData("./../secret")]
    [InlineData("c:/secret")]
    [InlineData("Maps/\0secret")]
    public void Paths_leaving_the_resources_folder_are_refused(string path)
    {
        // The target really exists beside the root, so a null result comes from the refusal and
        // not from a missing file.
        File.WriteAllText(Folder.File("secret.txt"), "outside");
        Assert.Null(Assets.Load<TextAsset>(path));
        Assert.True(Logged.Contains("is refused", LogLevel.Warning));
    }

    [Fact]
    public void Leading_slash_and_backslashes_stay_inside_the_root()
    {
        Write("Maps/one.txt", "1");
        // A leading slash is read as relative to the resources root, not as the root of the file
        // system.
        Assert.Equal("1", Assets.Load<TextAsset>("/Maps/one")!.Text);
        Assert.Equal("1", Assets.Load<TextAsset>("Maps\\one")!.Text);
    }

    [Fact]
    public void Loads_are_cached_by_type_and_path_until_cleared()
    {
        Write("a.txt", "x");
        TextAsset first = Assets.Load<TextAsset>("a")!;
        Assert.Same(first, Assets.Load<TextAsset>("a"));

        Assets.ClearCache();
        TextAsset second = Assets.Load<TextAsset>("a")!;
        Assert.NotSame(first, second);

        // Assigning the root drops the cache even when the path is the same as before.
        Assets.Root = RootPath;
        Assert.NotSame(second, Assets.Load<TextAsset>("a"));
    }

    [Fact]
    public void LoadAll_gives_the_folder_direct_content_sorted_by_name()
    {
        Write("Maps/b.json", "B");
        Write("Maps/a.txt", "A");
        Write("Maps/c.csv", "C");
        Write("Maps/skip.png", "not text");
        Write("Maps/Deeper/d.txt", "D");

        TextAsset[] all = Assets.LoadAll<TextAsset>("Maps");

        Assert.Equal(["a", "b", "c"], all.Select(a => a.Name));
        Assert.Equal(["A", "B", "C"], all.Select(a => a.Text));
        // LoadAll and Load share cache entries, so the same object comes back from both.
        Assert.Same(Assets.Load<TextAsset>("Maps/a"), all[0]);
    }

    [Fact]
    public void NamesIn_lists_what_LoadAll_would_load_without_reading_a_file()
    {
        // A loader that throws would leave a warning in the log, so the empty log below proves
        // that listing names does not read a file.
        Assets.RegisterLoader<Image>(["png"], _ => throw new InvalidDataException("read"));
        Write("Sprites/b.png", [0]);
        Write("Sprites/a.png", [0]);
        Write("Sprites/a.txt", "a text, not a picture");
        Write("Sprites/Deeper/c.png", [0]);

        Assert.Equal(["a", "b"], Assets.NamesIn<Image>("Sprites"));
        Assert.Empty(Logged.Lines);
    }

    [Theory]
    [InlineData("NoSuchFolder")]
    [InlineData("../")]
    public void LoadAll_and_NamesIn_of_a_missing_or_refused_folder_are_empty(string folder)
    {
        // "NoSuchFolder" is merely missing and "../" leaves the root; both give an empty result,
        // never null or an exception.
        Assert.Empty(Assets.LoadAll<TextAsset>(folder));
        Assert.Empty(Assets.NamesIn<TextAsset>(folder));
    }

    sealed class Image(string source)
    {
        public string Source { get; } = source;
    }

    [Fact]
    public void Registered_loader_reads_its_extensions_in_order()
    {
        // Extensions are accepted with or without the leading dot, and their order here is the
        // order of preference.
        Assets.RegisterLoader(["png", ".jpg"], file => new Image(Path.GetFileName(file)));
        Write("Sprites/flag.jpg", [1]);
        Write("Sprites/logo.png", [1]);
        Write("Sprites/logo.jpg", [1]);

        Assert.Equal("flag.jpg", Assets.Load<Image>("Sprites/flag")!.Source);
        Assert.Equal("logo.png", Assets.Load<Image>("Sprites/logo")!.Source);
        // The two logo files count as one asset: png is listed before jpg, so logo.png wins and
        // logo.jpg does not appear.
        Assert.Equal(["flag.jpg", "logo.png"], Assets.LoadAll<Image>("Sprites").Select(i => i.Source));
        // Text loading does not pick up files whose extension belongs to another type's reader.
        Assert.Null(Assets.Load<TextAsset>("Sprites/logo"));
    }

    [Fact]
    public void Registering_an_extension_again_replaces_its_reader()
    {
        Assets.RegisterLoader(["png"], _ => new Image("old"));
        Write("x.png", [1]);
        Assert.Equal("old", Assets.Load<Image>("x")!.Source);

        Assets.RegisterLoader(["png"], _ => new Image("new"));

        // The "old" image was already cached under this path, so registering must also keep that
        // stale entry from being served.
        Assert.Equal("new", Assets.Load<Image>("x")!.Source);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Broken_file_is_null_with_a_warning_naming_it(bool throws)
    {
        // Covers both ways a loader can fail, throwing or returning null; callers see the same
        // result, a null asset and a warning with the file's path.
        Assets.RegisterLoader<Image>(["png"], _ => throws ? throw new InvalidDataException("bad header") : null);
        Write("Sprites/broken.png", [0]);

        Assert.Null(Assets.Load<Image>("Sprites/broken"));
        Assert.True(Logged.Contains("Sprites/broken.png", LogLevel.Warning));
    }

    [Fact]
    public void Audio_clips_load_from_wav_and_ogg_with_their_lengths_and_a_broken_one_is_left_out_with_its_path()
    {
        Write("Sounds/Effects/click.wav", Audio.SoundFiles.Wav(44100, 1, 16, 4410));
        Write("Sounds/Effects/hum.ogg", Audio.SoundFiles.Ogg(44100, 2, 88200));
        // Starts like a WAV file but has no usable chunks, so it gets as far as the decoder and
        // fails there.
        Write("Sounds/Effects/cracked.wav", Encoding.ASCII.GetBytes("RIFF....WAVEjunk"));
        Write("Sounds/Effects/notes.txt", "not a sound");

        AudioClip[] clips = Assets.LoadAll<AudioClip>("Sounds/Effects");

        // Length is frames divided by sample rate: 4410 / 44100 = 0.1 s and 88200 / 44100 = 2 s.
        // Rounding absorbs float error. The cracked file and the text file are absent.
        Assert.Equal([("click", 0.1f), ("hum", 2f)], clips.Select(c => (c.Name, MathF.Round(c.Length, 3))));
        Assert.Same(clips[0], Assets.Load<AudioClip>("Sounds/Effects/click"));
        Assert.True(Logged.Contains("Sounds/Effects/cracked.wav", LogLevel.Warning));
    }

    [Fact]
    public void A_wav_in_a_format_the_device_cannot_decode_is_left_out()
    {
        // Starts from a valid 16-bit file, so the changed format tag is the only reason left to
        // reject it.
        byte[] adpcm = Audio.SoundFiles.Wav(44100, 1, 16, 100);
        // The format tag sits right after "fmt " and its size: 12 (RIFF header) + 12 (padded LIST) + 8.
        adpcm[32] = 2;
        Write("Sounds/adpcm.wav", adpcm);

        Assert.Null(Assets.Load<AudioClip>("Sounds/adpcm"));
        Assert.True(Logged.Contains("Sounds/adpcm.wav", LogLevel.Warning));
    }

    sealed class Marker : Component
    {
    }

    [Fact]
    public void Registered_template_is_built_once_and_stays_a_template()
    {
        // Counts runs of the builder, to show that the second load reuses the first result.
        int builds = 0;
        Assets.RegisterTemplate("Templates/Manager", () =>
        {
            builds++;
            SceneObject root = SceneObject.CreateTemplate("Manager");
            root.AddComponent<Marker>();
            return root;
        });

        SceneObject? first = Assets.Load<SceneObject>("Templates/Manager");
        SceneObject? second = Assets.Load<SceneObject>("Templates/Manager");

        Assert.True(first is not null && first.IsTemplate);
        Assert.Same(first, second);
        Assert.Equal(1, builds);
        // Asking for a component type returns that component from the same cached template, not
        // from a new build.
        Assert.Same(first.GetComponent<Marker>(), Assets.Load<Marker>("Templates/Manager"));
        // Building a template must not place it in the active scene.
        Assert.Empty(Runtime.ActiveScene.Roots);
    }

    [Fact]
    public void LoadAll_of_templates_lists_registered_ones_in_the_folder()
    {
        Assets.RegisterTemplate("Templates/B", () => SceneObject.CreateTemplate("B"));
        Assets.RegisterTemplate("Templates/A", () => SceneObject.CreateTemplate("A"));
        Assets.RegisterTemplate("Templates/Sub/C", () => SceneObject.CreateTemplate("C"));

        // Registered as B then A but returned by name; Templates/Sub/C is left out because it sits
        // one level deeper.
        Assert.Equal(["A", "B"], Assets.LoadAll<SceneObject>("Templates").Select(t => t.Name));
    }

    [Fact]
    public void Template_builder_that_fails_gives_null_and_an_error()
    {
        // The builder's exception does not reach the caller. It is logged as an error, where a
        // broken file gives only a warning.
        Assets.RegisterTemplate("Broken", () => throw new InvalidOperationException("boom"));
        Assert.Null(Assets.Load<SceneObject>("Broken"));
        Assert.True(Logged.Contains("Broken", LogLevel.Error));
    }

    [Fact]
    public void Missing_template_is_null() => Assert.Null(Assets.Load<SceneObject>("Templates/None"));
}
