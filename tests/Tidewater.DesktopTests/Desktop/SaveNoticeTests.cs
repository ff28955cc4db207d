using Tidewater.Desktop;
using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Desktop;

/// <summary>The player is told on screen when progress stops reaching the disk and when it reaches it again: once each
/// time, not at every failing save, and for a few seconds only.</summary>
public class SaveNoticeTests
{
    [Fact]
    public void A_folder_removed_while_playing_is_told_once_and_its_return_is_told_too()
    {
        using var dir = new TempDir();
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        Log.Clear();
        var prefs = Prefs.Open(data, flushToDisk: false);
        var notice = new SaveNotice();
        prefs.SetInt("xpLevelNum", 3); prefs.Save();
        notice.Update(prefs, 0);
        Assert.Null(notice.Current(0));

        Directory.Delete(data, true);
        prefs.SetInt("xpLevelNum", 4); prefs.Save();
        notice.Update(prefs, 1);
        Assert.Equal(SaveNotice.Texts.CannotSave, notice.Current(1));
        prefs.SetInt("xpLevelNum", 5); prefs.Save(); // failing still: not told again
        notice.Update(prefs, 5);
        Assert.Equal(SaveNotice.Texts.CannotSave, notice.Current(5));
        notice.Update(prefs, 1 + SaveNotice.ProblemSeconds);
        Assert.Null(notice.Current(1 + SaveNotice.ProblemSeconds));

        Directory.CreateDirectory(data);
        prefs.SaveIfDirty();
        notice.Update(prefs, 30);
        Assert.Equal(SaveNotice.Texts.SavingAgain, notice.Current(30));
        Assert.Null(notice.Current(30 + SaveNotice.RecoverySeconds));
        Assert.Equal(5, Prefs.Open(data).GetInt("xpLevelNum"));
        Assert.InRange(notice.Opacity(30.1), 0.2f, 0.5f); // fading in, not popping up
    }

    [Theory]
    [InlineData(true, SaveNotice.Texts.AnotherCopy)]
    [InlineData(false, SaveNotice.Texts.NotSaving)]
    public void A_copy_that_saves_nothing_says_so_once(bool anotherCopy, string text)
    {
        using var dir = new TempDir();
        var prefs = anotherCopy ? Prefs.OpenReadOnly(dir.Path, DataDir.HeldByAnother) : Prefs.InMemory("cannot create data directory");
        var notice = new SaveNotice();
        notice.Update(prefs, 0);
        Assert.Equal(text, notice.Current(0));
        notice.Update(prefs, 20);
        Assert.Null(notice.Current(20));
        Assert.Null(new SaveNotice().Current(0)); // nothing to tell for a store that saves
    }
}
