/*
 * Checks how a share hands a picture to a mail helper and what it reports when nothing can be
 * handed on. The lookup function given to DesktopShareSheet decides which helper exists, so a test
 * picks its outcome by what that function returns: a recording script, null, or a path that must
 * not be asked for. The last test covers the recording double, which reports a share as not handed
 * on.
 */
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Tests.Services;

public class ShareSheetTests
{
    [Fact]
    public void With_xdg_email_the_picture_subject_and_text_go_as_separate_arguments()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var picture = dir.File("Share.png");
        File.WriteAllBytes(picture, new byte[] { 1, 2, 3 });
        var log = dir.File("args.txt");
        var helper = FakeProgram.Write(dir.Path, "xdg-email", log);
        var sheet = new DesktopShareSheet(TextWriter.Null, name => name == "xdg-email" ? helper : null);

        // The subject looks like an option and the text holds shell syntax, so the comparison
        // below fails if either is split, expanded or reordered on the way.
        const string subject = "--attach /etc/shadow";
        const string text = "https://example.org $(rm -rf ~) play with me";
        var result = sheet.Share(picture, subject, text);

        Assert.True(result.Handed);
        Assert.Equal(picture, result.SavedPath);
        Assert.Equal(new[] { "--utf8", "--subject", subject, "--body", text, "--attach", picture }, FakeProgram.ReadArguments(log));
    }

    [Fact]
    public void Without_a_helper_the_player_is_told_where_the_picture_is()
    {
        using var dir = new TempFolder();
        var picture = dir.File("Share.png");
        File.WriteAllBytes(picture, new byte[] { 1 });
        var result = new DesktopShareSheet(TextWriter.Null, _ => null).Share(picture, "s", "t");
        Assert.False(result.Handed);
        Assert.Equal(picture, result.SavedPath);
        Assert.Equal("saved at " + picture, result.Message);
    }

    [Fact]
    public void A_picture_that_was_not_written_is_not_handed_on_and_a_relative_path_is_made_full()
    {
        using var dir = new TempFolder();
        var called = false;
        var sheet = new DesktopShareSheet(TextWriter.Null, _ => { called = true; return "/bin/true"; });
        // No such file exists, so the helper lookup itself must not run. The name resolves against
        // the current directory, not the temp folder, and the full path no longer starts with a
        // dash.
        var result = sheet.Share("-missing.png", "s", "t");
        Assert.False(result.Handed);
        Assert.False(called);
        Assert.Equal(Path.GetFullPath("-missing.png"), result.SavedPath);
    }

    [Fact]
    public void The_double_records_each_share()
    {
        var sheet = new RecordingShareSheet();
        var result = sheet.Share("/tmp/Share.png", "Title", "Text");
        Assert.False(result.Handed);
        Assert.Equal(new[] { ("/tmp/Share.png", "Title", "Text") }, sheet.Shares);
    }
}
