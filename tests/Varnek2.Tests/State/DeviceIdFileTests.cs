/*
 * Checks that DeviceId.Get returns a stored 32-digit hex id whatever an interrupted write left on
 * disk. Each case prepares the id file and its ".tmp" neighbour, calls Get under a time limit, and
 * then requires the file to hold the returned id and the temporary file to be gone.
 */
namespace Varnek2.Tests.State;

/// <summary>The device-id file after a full disk or a crash: no empty file or temporary file stays behind.</summary>
public class DeviceIdFileTests
{
    public enum Leftover { EmptyTemporaryBesideAGoodId, EmptyIdAndEmptyTemporary, NamedPipeAsTheId }

    [Theory]
    [InlineData(Leftover.EmptyTemporaryBesideAGoodId)]
    [InlineData(Leftover.EmptyIdAndEmptyTemporary)]
    [InlineData(Leftover.NamedPipeAsTheId)]
    public async Task Get_AfterAWriteCutShort_GivesAStoredIdAndCleansUp(Leftover leftover)
    {
        if (leftover == Leftover.NamedPipeAsTheId && OperatingSystem.IsWindows()) return;
        using var world = new StateWorld();
        string path = Path.Combine(world.Host.DataPath, DeviceId.FILE_NAME);
        const string good = "0123abcd0123abcd0123abcd0123abcd";
        switch (leftover)
        {
            case Leftover.EmptyTemporaryBesideAGoodId:
                File.WriteAllText(path, good);
                File.WriteAllText(path + ".tmp", "");
                break;
            case Leftover.EmptyIdAndEmptyTemporary:
                File.WriteAllText(path, "");
                File.WriteAllText(path + ".tmp", "");
                break;
            case Leftover.NamedPipeAsTheId:
                System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
                break;
        }

        // Reading a pipe that nobody writes to would block, so Get runs on another thread and is
        // given ten seconds.
        var get = Task.Run(DeviceId.Get);

        Assert.True(await Task.WhenAny(get, Task.Delay(TimeSpan.FromSeconds(10))) == get, "reading the device id hangs");
        string id = await get;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // Only this case starts with a usable id, which must survive. The others can be checked by
        // pattern alone.
        if (leftover == Leftover.EmptyTemporaryBesideAGoodId) Assert.Equal(good, id);
        Assert.Equal(id, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
