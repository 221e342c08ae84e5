/*
 * Runs the game against a local time server with a preference store on disk, saves, and reopens
 * the folder to see what was really written.
 */
using Stickmen.Host;
using Stickmen.Tests.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Profile;

public class ServerTimeEndToEndTests
{
    [Fact]
    public void TheWholeGameStoresTheServersClockAsTheLastPlayTimeOnDisk()
    {
        using var folder = new TempFolder();
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer);
        var store = new FilePreferenceStore(folder.Path);
        using (var game = new TimeFixture(server.Url.ToString(), preferences: store, withUi: true))
        {
            game.WaitForFetch();
            game.Step(2f);

            // As the desktop does on its way out.
            game.Host.Scene.GetSingleton<Stickmen.Profile.UserManager>()?.Save();
        }

        // The first store is closed before the second opens the same folder, so the value read
        // comes from disk.
        store.Dispose();

        using var reopened = new FilePreferenceStore(folder.Path);
        string stored = reopened.GetString("lastTimePlayed");
        // The prefix allows seconds 00 to 09; the next check rules out 00, so the clock must have
        // run on after the answer.
        Assert.StartsWith("18/12/2024 07:57:0", stored);
        Assert.NotEqual("18/12/2024 07:57:00", stored);
    }
}
