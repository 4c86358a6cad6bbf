/*
 * Tests the preferences store that keeps ints and floats in one JSON file, mostly by writing with
 * one instance and reading with a fresh one, so that values must pass through the disk. Save
 * writes before it returns, while SaveIfChanged hands the work to a worker, so tests call
 * WaitForSaves before they look at the file. The later tests start from damaged files, odd paths
 * and failing writes, and check both what is kept and what is reported to the error writer passed
 * to the constructor.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Tests.Services;

public class FilePreferencesTests
{
    /// <summary>
    /// Keys that need escaping in JSON, that look like markup or JSON themselves, or that equal the
    /// file's own property names. The position of a key decides its value in the test below: i - 7
    /// runs from -7 for "Level0" to 7 for "version", so a mix-up between two keys shows.
    /// </summary>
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
        // These include negative zero, the smallest and largest magnitudes, and NaN and the
        // infinities, for which JSON has no number form.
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
        // Bits are compared because -0f equals 0f as a number, so a lost sign would otherwise pass
        // unseen. The default of 42 is not among the values, so a missing key fails too.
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

    /// <summary>
    /// Half a surrogate pair cannot be written as UTF-8, and the usual encoder would replace it
    /// with U+FFFD. Two different bad keys could then end up as one, so both stores must throw when
    /// the value is set.
    /// </summary>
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
        // Also rules out that the key was stored in its replaced form before the exception.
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
        // Save needs no wait: the file is there as soon as it returns, along with both missing
        // folders.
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
        // Without the wait the check below could pass merely because the worker had not written
        // yet.
        prefs.WaitForSaves();
        Assert.False(File.Exists(prefs.FilePath));

        prefs.SetInt("SoundOn", 1);
        prefs.SetFloat("Match1", 12.5f);
        prefs.SaveIfChanged();
        prefs.WaitForSaves();
        Assert.True(File.Exists(prefs.FilePath));

        // Deleting the file turns its existence into a probe: it comes back only if a later call
        // really writes.
        File.Delete(prefs.FilePath);
        prefs.SaveIfChanged();
        prefs.WaitForSaves();
        prefs.SetInt("SoundOn", 1);      // same value, same type
        prefs.SetFloat("Match1", 12.5f);
        prefs.SaveIfChanged();
        prefs.WaitForSaves();
        Assert.False(File.Exists(prefs.FilePath));

        // The change check has to compare the type as well as the number, or the file would go on
        // holding an int where the game now expects a float.
        prefs.SetFloat("SoundOn", 1f);   // same number, other type: a change
        prefs.SaveIfChanged();
        prefs.WaitForSaves();
        Assert.True(File.Exists(prefs.FilePath));
        Assert.Equal(1f, new FilePreferences(dir.Path, TextWriter.Null).GetFloat("SoundOn"));
    }

    [Fact]
    public void Frame_saves_on_the_worker_end_with_the_latest_values_and_a_save_now_is_never_overtaken_by_an_older_one()
    {
        using var dir = new TempFolder();
        var prefs = new FilePreferences(dir.Path, TextWriter.Null);
        // The saves come faster than the disk may take them, so some may be merged. Only the final
        // value is promised, not a write for each call.
        for (int i = 1; i <= 50; i++)
        {
            prefs.SetInt("Counter", i);
            prefs.SaveIfChanged();
        }
        prefs.WaitForSaves();
        Assert.Equal(50, new FilePreferences(dir.Path, TextWriter.Null).GetInt("Counter"));
        Assert.False(File.Exists(prefs.FilePath + ".tmp"));

        // A save on the way out, straight after frame saves still on their way, leaves the newest values.
        for (int round = 0; round < 20; round++)
        {
            prefs.SetInt("Counter", 100 + round);
            prefs.SaveIfChanged();
            prefs.SetInt("Counter", 200 + round);
            prefs.Save();
            // Waiting after Save gives a late worker write the chance to do its damage before the
            // file is read. In round 0 the worker is handed 100 and Save writes 200; reading 100
            // would mean the older write landed last.
            prefs.WaitForSaves();
            Assert.Equal(200 + round, new FilePreferences(dir.Path, TextWriter.Null).GetInt("Counter"));
        }
    }

    /// <summary>
    /// The two dictionaries are a plain model of what the store should hold, updated beside it in
    /// each frame and compared with a fresh read of the file. This catches stale bytes, lost keys
    /// and keys left behind in their old section.
    /// </summary>
    [Fact]
    public void Frame_saves_that_add_move_and_shorten_values_leave_exactly_the_store_each_time()
    {
        using var dir = new TempFolder();
        var prefs = new FilePreferences(dir.Path, TextWriter.Null);
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        for (int frame = 1; frame <= 60; frame++)
        {
            // Long and short numbers in turn, so a file is often shorter than the one before it.
            int counter = frame % 2 == 0 ? int.MinValue + frame : frame;
            prefs.SetInt("Counter", counter);
            ints["Counter"] = counter;
            if (frame % 7 == 0)
            {
                prefs.SetInt("Key" + frame, frame);
                ints["Key" + frame] = frame;
            }
            // At frame 14, Key14 has just been added as an int and Key7 becomes the float 3.5; at
            // frame 28, Key21 becomes 7. The key has to leave the ints in the model too, as the
            // store holds it under one type.
            if (frame % 14 == 0)
            {
                // A key moves from the ints to the floats.
                string moved = "Key" + (frame - 7);
                prefs.SetFloat(moved, frame / 4f);
                ints.Remove(moved);
                floats[moved] = frame / 4f;
            }
            prefs.SaveIfChanged();
            // Checking in only one frame of three lets saves pile up in between, so the worker
            // meets changes that arrive while it may still be writing.
            if (frame % 3 != 0) continue;
            prefs.WaitForSaves();
            // The whole file is the document, nothing after it.
            using (System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(prefs.FilePath))) { }
            var errors = new StringWriter();
            var read = new FilePreferences(dir.Path, errors);
            Assert.Equal("", errors.ToString());
            foreach (var (k, v) in ints) Assert.Equal(v, read.GetInt(k, 12345));
            foreach (var (k, v) in floats) Assert.Equal(v, read.GetFloat(k, 12345f));
            // One key is added every seventh frame and a move neither adds nor removes one. At
            // frame 42 that makes 6 keys, of which Key7, Key21 and Key35 are floats by then.
            Assert.Equal(frame / 7, Enumerable.Range(1, frame).Count(f => read.HasKey("Key" + f)));
        }
    }

    [Fact]
    public void The_world_saves_changes_at_the_end_of_the_frame_they_were_made_in()
    {
        using var dir = new TempFolder();
        var prefs = new FilePreferences(dir.Path, TextWriter.Null);
        var world = new World(ServiceSet.Offline() with { Prefs = prefs });
        // A frame without changes goes first, so the value set after it can only be saved by the
        // second frame.
        world.RunFrame(1 / 30.0);
        // The static Prefs must reach the store given to the world, or the fresh read below would
        // not find the value.
        Prefs.SetInt("GameID", 7);
        world.RunFrame(1 / 30.0);
        prefs.WaitForSaves();
        Assert.Equal(7, new FilePreferences(dir.Path, TextWriter.Null).GetInt("GameID"));
    }

    /// <summary>
    /// Preference files as a broken disk, an old editor or a curious parent might leave them: what the
    /// store keeps (key=value), what it drops, and what the one line on stderr must say ("" = nothing).
    /// </summary>
    public static TheoryData<string, string, string, string, string> Files => new()
    {
        { "sound", """{"version":1,"ints":{"Level0":3,"Level1":2},"floats":{"Match1":12.5}}""", "Level0=3 Level1=2 Match1=12.5", "", "" },
        { "int past the range", """{"version":1,"ints":{"Level0":2147483648,"Level1":3,"Level2":-1e20}}""",
            "Level0=2147483647 Level1=3 Level2=-2147483648", "", "\"Level0\": 2147483648 is past the int range; clamped to 2147483647" },
        { "fraction in ints", """{"version":1,"ints":{"Level0":2.5,"Level1":3}}""", "Level0=2 Level1=3", "", "\"Level0\": 2.5 is not a whole number; read as 2" },
        { "int as text", """{"version":1,"ints":{"Level0":"3","Level1":"three"}}""", "Level0=3", "Level1", "\"Level0\": \"3\" is text; read as 3" },
        { "float past the range", """{"version":1,"ints":{"Level0":1},"floats":{"Match1":1e308,"Match2":4.5}}""", "Level0=1 Match2=4.5", "Match1",
            "\"Match1\": 1e308 is past the float range; dropped" },
        { "not numbers", """{"version":1,"ints":{"SoundOn":true,"MusicOn":null,"VibeOn":{"on":1},"Level0":1},"floats":{"Puzzle":[1]}}""",
            "Level0=1", "SoundOn MusicOn VibeOn Puzzle", "\"SoundOn\": true is not a number; dropped; \"MusicOn\": null is not a number; dropped" },
        { "float as text", """{"version":1,"floats":{"Match1":"12.5","Match2":"abc","Match3":"NaN"}}""", "Match1=12.5 Match3=NaN", "Match2",
            "\"Match2\": \"abc\" is not a number; dropped" },
        { "key in both sections", """{"version":1,"ints":{"a":1},"floats":{"a":2}}""", "a=1", "", "\"a\" is both an int and a float; the int is kept" },
        { "key in both, floats first", """{"version":1,"floats":{"a":2},"ints":{"a":1}}""", "a=1", "", "\"a\" is both an int and a float; the int is kept" },
        { "ints not an object", """{"version":1,"ints":[1,2],"floats":{"Match1":3}}""", "Match1=3", "", "\"ints\" is not a list of values" },
        { "cut off", """{"version":1,"ints":{"Level0":3,"Level1":2,"Lev""", "Level0=3 Level1=2", "", "damaged after byte" },
        { "control characters in a key", "{\"version\":1,\"ints\":{\"\\u001b[2Jred\":\"x\",\"Level0\":1}}", "Level0=1", "\u001b[2Jred",
            "\"\\u001b[2Jred\": \"x\" is not a number" },
        { "garbage", "\0\u00ff\u0013\u0037", "", "", "is not a preferences file; kept as" },
        { "empty", "", "", "", "is not a preferences file; kept as" },
        { "not an object", "[1,2,3]", "", "", "is not a preferences file; kept as" },
        { "no version", """{"ints":{"Level0":3}}""", "", "Level0", "no format version" },
        { "future version", """{"version":99,"ints":{"Level0":3}}""", "", "Level0", "unknown format version" },
        { "future version last", """{"ints":{"Level0":3},"version":2}""", "", "Level0", "unknown format version" },
    };

    /// <summary>
    /// Each row is written as raw bytes, loaded, and checked for what was kept and dropped. If a
    /// message is expected, the untouched original must also lie at SetAsidePath, and saving must
    /// give a file that loads with the same values and no complaint.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Every_good_value_of_a_file_is_kept_each_bad_one_named_and_the_file_as_it_was_kept_aside(
        string name, string contents, string kept, string dropped, string message)
    {
        using var dir = new TempFolder();
        var path = dir.File(FilePreferences.FileName);
        var bytes = Encoding.UTF8.GetBytes(contents);
        File.WriteAllBytes(path, bytes);

        var errors = new StringWriter();
        var prefs = new FilePreferences(dir.Path, errors);
        AssertHolds(prefs, kept, dropped, name);

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A file with nothing to report must not be set aside either.
        if (message == "")
        {
            Assert.Empty(lines);
            Assert.Null(prefs.SetAsidePath);
            return;
        }
        // Several problems in one file still share a single line; the "not numbers" row expects
        // two of them joined by a semicolon.
        Assert.Contains(message, Assert.Single(lines));
        // Keys come from the file and are quoted in the message, so an escape sequence in one must
        // be printed in escaped form or it would act on the terminal.
        Assert.DoesNotContain(lines[0], c => char.IsControl(c));
        Assert.Equal(bytes, File.ReadAllBytes(prefs.SetAsidePath!));

        // What was kept is written back as a sound file, and the next start is quiet.
        prefs.Save();
        var again = new StringWriter();
        AssertHolds(new FilePreferences(dir.Path, again), kept, dropped, name);
        Assert.Equal("", again.ToString());
    }

    /// <summary>
    /// Takes kept as space-separated key=value pairs and dropped as space-separated keys, so
    /// neither may contain a space. An empty string checks nothing.
    /// </summary>
    private static void AssertHolds(FilePreferences prefs, string kept, string dropped, string name)
    {
        foreach (var pair in kept.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // The int is tried first, and the default means there is none. That default is
            // int.MinValue + 1 because int.MinValue itself is a valid result in the clamping row.
            // For Match1=12.5 the int read gives the default, so the float is read and printed as
            // 12.5, with a point in any culture.
            string found = prefs.GetInt(key, int.MinValue + 1) is var i && i != int.MinValue + 1
                ? i.ToString(CultureInfo.InvariantCulture)
                : prefs.GetFloat(key, -0.125f).ToString(CultureInfo.InvariantCulture);
            Assert.True(value == found, $"{name}: {key} is {found}, not {value}");
        }
        foreach (var key in dropped.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.False(prefs.HasKey(key), $"{name}: {key} was kept");
    }

    public static TheoryData<string> NotReadable => new() { "named pipe", "link to a device", "folder", "link loop", "too large" };

    [Theory]
    [MemberData(nameof(NotReadable))]
    public void A_path_that_is_no_readable_file_never_hangs_and_is_not_saved_over(string what)
    {
        // mkfifo and /dev/zero are needed below, so other systems skip the test.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = dir.File(FilePreferences.FileName);
        switch (what)
        {
            // The pipe has to exist before the store looks at the path, hence the wait for the
            // process.
            case "named pipe": Process.Start("mkfifo", path).WaitForExit(); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link loop": File.CreateSymbolicLink(path, path); break;
            case "too large": File.WriteAllBytes(path, new byte[FilePreferences.MaxFileBytes + 1]); break;
        }
        var errors = new StringWriter();
        // A plain open and read would block here on a pipe with no writer, and would never reach
        // the end of /dev/zero.
        var prefs = new FilePreferences(dir.Path, errors);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        prefs.SetInt("Level0", 3);
        prefs.Save();

        if (what == "too large")
        {
            // A regular file too big to be ours is moved aside like any broken one.
            Assert.Contains("is larger than", line);
            // Moving the big file away frees the path, so this save goes through, unlike in the
            // other cases.
            Assert.Equal(3, new FilePreferences(dir.Path, TextWriter.Null).GetInt("Level0"));
            return;
        }
        Assert.Contains("without saving over it", line);
        Assert.True(prefs.SavesHeldBack);
        var info = new FileInfo(path);
        // What stood at the path must still be there in kind. A save by rename would have put a
        // regular file in place of the pipe or the link, which the length and the link target
        // would show. The last arm is the link that points to itself.
        Assert.True(what switch
        {
            "named pipe" => !info.Attributes.HasFlag(FileAttributes.Directory) && info.Length == 0 && info.LinkTarget == null,
            "link to a device" => info.LinkTarget == "/dev/zero",
            "folder" => Directory.Exists(path),
            _ => info.LinkTarget == path,
        }, what);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Two_broken_files_in_the_same_second_are_both_kept()
    {
        using var dir = new TempFolder();
        var path = dir.File(FilePreferences.FileName);
        File.WriteAllText(path, "first");
        // Loading alone moves a broken file aside, so the path is free for the second one. If both
        // got the same name, one would overwrite the other or stay where it was.
        _ = new FilePreferences(dir.Path, TextWriter.Null);
        File.WriteAllText(path, "second");
        _ = new FilePreferences(dir.Path, TextWriter.Null);
        // Sorted because the order in which a folder lists its files is not fixed.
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
        // Cut off in the middle of a key, as a write that was interrupted would leave it. It must
        // be neither read in place of the real file nor in the way of the next save.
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
    public void A_failing_save_is_reported_once_backs_off_until_the_next_change_and_leaves_no_temporary_file()
    {
        using var dir = new TempFolder();
        var blocked = dir.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var errors = new StringWriter();
        var prefs = new FilePreferences(blocked, errors);
        // The data folder's path is taken by a file, so the folder cannot be made and the save
        // fails. The value must stay readable in memory all the same.
        prefs.SetInt("Level0", 1);
        prefs.SaveIfChanged();
        prefs.WaitForSaves();
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, prefs.GetInt("Level0"));

        // The folder can be made now, but with no new change the frame's save does not try again.
        File.Delete(blocked);
        prefs.SaveIfChanged();
        prefs.WaitForSaves();
        Assert.False(File.Exists(prefs.FilePath));
        // A new change ends the back-off, and the write then carries Level0 from the failed save
        // as well as Level1.
        prefs.SetInt("Level1", 2);
        prefs.SaveIfChanged();
        prefs.WaitForSaves();
        var reread = new FilePreferences(blocked, TextWriter.Null);
        Assert.Equal((1, 2), (reread.GetInt("Level0"), reread.GetInt("Level1")));

        // A rename that fails takes its temporary file with it; the save on the way out tries again.
        var aside = new FilePreferences(dir.File("elsewhere"), errors);
        aside.SetInt("Level0", 3);
        // A folder with something in it now stands at the file's own path, so the temporary file
        // can be written but not renamed over it. It is made after the store has loaded, since a
        // folder found while loading would hold saves back instead.
        Directory.CreateDirectory(Path.Combine(aside.FilePath, "in the way"));
        aside.SaveIfChanged();
        aside.WaitForSaves();
        Assert.False(File.Exists(aside.FilePath + ".tmp"));
        Directory.Delete(aside.FilePath, recursive: true);
        // Save tries again although nothing has changed since the failure, which SaveIfChanged
        // would not do.
        aside.Save();
        Assert.Equal(3, new FilePreferences(dir.File("elsewhere"), TextWriter.Null).GetInt("Level0"));
        // One line from each store that failed; the saves that worked afterwards added none.
        Assert.Equal(2, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// A null expectation stands for the fallback under the home folder, used for a relative or
    /// empty setting. An absolute one is taken as the parent folder: /srv/data gives
    /// /srv/data/fernhollow.
    /// </summary>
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
