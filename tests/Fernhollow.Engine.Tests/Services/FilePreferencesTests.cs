using System.Text;
using Fernhollow.Engine.Services;

namespace Fernhollow.Engine.Tests.Services;

public class FilePreferencesTests
{
    private static readonly string[] AwkwardKeys =
    {
        "Level0", "", " ", "quote\"inside", "back\\slash", "line\nbreak", "tab\t", "{\"ints\":{}}", "</script>",
        "ünïcødé 恐竜", "emoji 🦕", "\u0000nul", "ints", "floats", "version",
    };

    [Fact]
    public void Values_keys_and_types_survive_a_new_instance()
    {
        using var dir = new TempFolder();
        var first = new FilePreferences(dir.Path, TextWriter.Null);
        for (int i = 0; i < AwkwardKeys.Length; i++) first.SetInt(AwkwardKeys[i], i - 7);
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        float[] floats = { 0.1f, -0f, float.Epsilon, float.MaxValue, -123.456f, 1e-30f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        for (int i = 0; i < floats.Length; i++) first.SetFloat("f" + i, floats[i]);
        first.SetInt("retyped", 5);
        first.SetFloat("retyped", 2.5f);
        first.Save();

        var errors = new StringWriter();
        var second = new FilePreferences(dir.Path, errors);
        Assert.Equal("", errors.ToString());
        for (int i = 0; i < AwkwardKeys.Length; i++)
        {
            Assert.True(second.HasKey(AwkwardKeys[i]), AwkwardKeys[i]);
            Assert.Equal(i - 7, second.GetInt(AwkwardKeys[i], 999));
        }
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(int.MaxValue, second.GetInt("max"));
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(second.GetFloat("f" + i, 42f)));
        // A key is read back only with the type it was last written with.
        Assert.Equal(2.5f, second.GetFloat("retyped"));
        Assert.Equal(-1, second.GetInt("retyped", -1));
        Assert.Equal(-1, second.GetInt("f0", -1));
        Assert.Equal(-1f, second.GetFloat("min", -1f));
        Assert.False(second.HasKey("never written"));
        Assert.Equal(77, second.GetInt("never written", 77));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void A_key_that_is_not_valid_Unicode_is_refused_before_it_can_reach_the_file(string store)
    {
        using var dir = new TempFolder();
        IPreferences prefs = store == "file" ? new FilePreferences(dir.Path, TextWriter.Null) : new MemoryPreferences();
        Assert.Throws<ArgumentException>(() => prefs.SetInt("a\uD800b", 1));
        Assert.Throws<ArgumentException>(() => prefs.SetFloat("\uDC00", 1f));
        Assert.False(prefs.HasKey("a\uD800b"));
        Assert.False(prefs.HasKey("a\uFFFDb"));
    }

    [Fact]
    public void A_missing_file_is_a_quiet_first_run_and_the_folder_is_made_on_save()
    {
        using var dir = new TempFolder();
        var nested = Path.Combine(dir.Path, "a", "b");
        var errors = new StringWriter();
        var prefs = new FilePreferences(nested, errors);
        Assert.False(prefs.HasKey("Level0"));
        prefs.SetInt("Level0", 0);
        prefs.Save();
        Assert.True(File.Exists(Path.Combine(nested, FilePreferences.FileName)));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void SaveIfChanged_writes_only_after_a_real_change()
    {
        using var dir = new TempFolder();
        var prefs = new FilePreferences(dir.Path, TextWriter.Null);
        prefs.SaveIfChanged();
        Assert.False(File.Exists(prefs.FilePath));

        prefs.SetInt("SoundOn", 1);
        prefs.SetFloat("Match1", 12.5f);
        prefs.SaveIfChanged();
        Assert.True(File.Exists(prefs.FilePath));

        File.Delete(prefs.FilePath);
        prefs.SaveIfChanged();
        prefs.SetInt("SoundOn", 1);      // same value, same type
        prefs.SetFloat("Match1", 12.5f);
        prefs.SaveIfChanged();
        Assert.False(File.Exists(prefs.FilePath));

        prefs.SetFloat("SoundOn", 1f);   // same number, other type: a change
        prefs.SaveIfChanged();
        Assert.True(File.Exists(prefs.FilePath));
        Assert.Equal(1f, new FilePreferences(dir.Path, TextWriter.Null).GetFloat("SoundOn"));
    }

    [Fact]
    public void The_world_saves_changes_at_the_end_of_the_frame_they_were_made_in()
    {
        using var dir = new TempFolder();
        var prefs = new FilePreferences(dir.Path, TextWriter.Null);
        var world = new World(ServiceSet.Offline() with { Prefs = prefs });
        world.RunFrame(1 / 30.0);
        Prefs.SetInt("GameID", 7);
        world.RunFrame(1 / 30.0);
        Assert.Equal(7, new FilePreferences(dir.Path, TextWriter.Null).GetInt("GameID"));
    }

    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80 } },
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Level0\":3") },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"Level0\":3}}") },
        { "future version", Encoding.UTF8.GetBytes("{\"version\":99,\"ints\":{}}") },
        { "int as text", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Level0\":\"3\"}}") },
        { "fraction in ints", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Level0\":1.5}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Level0\":4294967296}}") },
        { "float as bool", Encoding.UTF8.GetBytes("{\"version\":1,\"floats\":{\"Match1\":true}}") },
        { "float out of range", Encoding.UTF8.GetBytes("{\"version\":1,\"floats\":{\"Match1\":1e300}}") },
        { "ints not an object", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":[]}") },
        { "key in both sections", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":1},\"floats\":{\"a\":1}}") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_kept_aside_reported_once_and_the_store_starts_empty(string kind, byte[] contents)
    {
        using var dir = new TempFolder();
        var path = dir.File(FilePreferences.FileName);
        File.WriteAllBytes(path, contents);

        var errors = new StringWriter();
        var prefs = new FilePreferences(dir.Path, errors);

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.False(File.Exists(path), kind);
        var aside = Assert.Single(Directory.GetFiles(dir.Path, FilePreferences.FileName + ".broken-*"));
        Assert.Equal(aside, prefs.SetAsidePath);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(prefs.HasKey("Level0"));
        Assert.False(prefs.HasKey("a"));

        // The fresh store saves normally and the next start is quiet.
        prefs.SetInt("Level0", 0);
        prefs.Save();
        var again = new StringWriter();
        Assert.True(new FilePreferences(dir.Path, again).HasKey("Level0"));
        Assert.Equal("", again.ToString());
    }

    [Fact]
    public void Two_broken_files_in_the_same_second_are_both_kept()
    {
        using var dir = new TempFolder();
        var path = dir.File(FilePreferences.FileName);
        File.WriteAllText(path, "first");
        _ = new FilePreferences(dir.Path, TextWriter.Null);
        File.WriteAllText(path, "second");
        _ = new FilePreferences(dir.Path, TextWriter.Null);
        var kept = Directory.GetFiles(dir.Path, FilePreferences.FileName + ".broken-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_does_not_disturb_loading_or_saving()
    {
        using var dir = new TempFolder();
        var prefs = new FilePreferences(dir.Path, TextWriter.Null);
        prefs.SetInt("Level3", 2);
        prefs.Save();
        File.WriteAllText(prefs.FilePath + ".tmp", "{\"version\":1,\"ints\":{\"Lev");

        var errors = new StringWriter();
        var reopened = new FilePreferences(dir.Path, errors);
        Assert.Equal(2, reopened.GetInt("Level3"));
        reopened.SetInt("Level3", 3);
        reopened.Save();
        Assert.Equal(3, new FilePreferences(dir.Path, errors).GetInt("Level3"));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_failing_save_is_reported_once_keeps_the_values_and_is_retried()
    {
        using var dir = new TempFolder();
        var blocked = dir.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var errors = new StringWriter();
        var prefs = new FilePreferences(blocked, errors);

        prefs.SetInt("Level0", 1);
        prefs.Save();
        prefs.SaveIfChanged();
        prefs.SaveIfChanged();
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, prefs.GetInt("Level0"));

        // Once the folder can be made, the pending change goes out on the next frame's save.
        File.Delete(blocked);
        prefs.SaveIfChanged();
        Assert.Equal(1, new FilePreferences(blocked, TextWriter.Null).GetInt("Level0"));
    }

    [Theory]
    [InlineData("/srv/data", "/srv/data/fernhollow")]
    [InlineData("relative/data", null)]
    [InlineData("", null)]
    public void The_default_data_folder_follows_XDG_DATA_HOME_when_it_is_absolute(string xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var env = new EnvironmentScope().Set("XDG_DATA_HOME", xdg);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "fernhollow"), FilePreferences.DefaultDataDir());
    }
}
