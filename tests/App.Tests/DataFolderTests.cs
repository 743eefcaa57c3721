/*
 * Runs the game against a fresh temporary folder whose instance.lock the test itself holds open,
 * in place of a running copy. The game must then exit with 3, and with 2 once the lock is
 * released, because only the missing display stops it. Empty folder options are a separate case,
 * refused with 1. The folders are deleted in finally blocks, so a failed assertion does not skip
 * the cleanup.
 */
using Tests.Shared;

namespace App.Tests;

/// <summary>The data folder belongs to one copy of the game at a time.</summary>
public class DataFolderTests
{
    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_exits_with_three()
    {
        var data = Directory.CreateTempSubdirectory("ironvale-lock-").FullName;
        try
        {
            // .NET's exclusive share mode is an flock on Unix, the same lock a running copy holds.
            using (new FileStream(Path.Combine(data, "instance.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            {
                var (code, output) = WindowProcess.Run(Game.Dll, ["--frames", "1", "--data-dir", data], withDisplay: false);
                // There is no display either, so 3 instead of 2 shows that the folder is checked
                // first.
                Assert.Equal(3, code);
                Assert.Equal($"ironvale: the game is already running on the data folder {data}; close the other copy first, or give it another --data-dir\n", output);
                // The refused run must not have left files of its own in the folder.
                Assert.Equal(["instance.lock"], Directory.GetFiles(data).Select(Path.GetFileName));
            }
            // Released: the same start gets past the folder (and stops at the missing display).
            Assert.Equal(2, WindowProcess.Run(Game.Dll, ["--frames", "1", "--data-dir", data], withDisplay: false).Code);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Autoplay_waits_for_no_display_and_is_kept_out_of_a_folder_in_use_too()
    {
        var data = Directory.CreateTempSubdirectory("ironvale-lock-").FullName;
        try
        {
            // Disposed when the try block ends, so the file is closed before finally deletes its
            // folder.
            using var held = new FileStream(Path.Combine(data, "instance.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var (code, output) = WindowProcess.Run(Game.Dll, ["--autoplay", "1", "--data-dir", data], withDisplay: false);
            Assert.Equal(3, code);
            Assert.StartsWith("ironvale: the game is already running on the data folder", output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--assets")]
    public void An_empty_folder_option_exits_with_one_and_the_usage_hint(string option)
    {
        // The empty string is passed as an argument of its own, so the option has a value, only an
        // empty one.
        var (code, output) = WindowProcess.Run(Game.Dll, [option, ""], withDisplay: false);
        Assert.Equal(1, code);
        Assert.Equal($"ironvale: option {option} expects a folder, got '' (ironvale --help lists the options)\n", output);
    }
}
