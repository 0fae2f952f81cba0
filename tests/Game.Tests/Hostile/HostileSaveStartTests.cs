/*
 * Leaves one damaged or extreme save in a temporary folder, starts the game over it and checks the
 * values, log lines and files that result. The text of a row ties three places together: Saves
 * lists it, Prepare builds the state on disk and the switch in the test holds its checks. Prepare
 * must run before StartUpWorld opens the folder, and the log capture must be open by then too.
 * After its own checks each row also has to show that play is still possible.
 */
using System.Globalization;
using System.Text;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Hostile;

/// <summary>
/// The whole game started headless over saves a hostile or unlucky disk left: each starts and plays, keeps what
/// could be kept, says what it could not in the log, and never wraps a count or balloons.
/// </summary>
public sealed class HostileSaveStartTests : IDisposable
{
    /// <summary>
    /// Goes first in each JSON save, without braces or a comma of its own, and closes the guide so
    /// that the start can reach a playable frame.
    /// </summary>
    private const string Done = "\"keyTutorialStart\": false";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carmerge-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileSaveStartTests()
    {
        // Prepare relies on this folder: most cases put the save in it, and the last one needs it
        // there to delete.
        Directory.CreateDirectory(Path.Combine(_folder, "Data"));
    }

    /// <summary>
    /// A new row needs a case in both switches. Without one it falls to the default, which belongs
    /// to the data folder that cannot be written.
    /// </summary>
    public static TheoryData<string> Saves => new()
    {
        "a key given twice",
        "a byte-order mark",
        "one car not a number",
        "coins at the top",
        "a level of a billion",
        "the highest level an int holds",
        "a pipe for the save",
        "a data folder that cannot be written",
    };

    private string Data => Path.Combine(_folder, "Data");

    private string SavePath => Path.Combine(Data, SaveStore.DefaultFileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_game_starts_and_plays_over_a_hostile_save(string save)
    {
        Prepare(save);
        // Opened before the game, because the save is read, and complained about, during the
        // start.
        using var log = Log.Capture();
        // Taken before the start, so the case of a billion levels can measure everything the start
        // allocates.
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        using var app = new StartUpWorld(_folder);
        var toasts = RecordingMediator.Named("toasts", LightTipPanelNotificationEnum.Show_Light_Tip);
        // Registered before the first frames are run, so a notice shown on the way to play is
        // recorded as well.
        CarMerge.Game.Core.GameEngine.Instance.gameAppFacade.RegisterMediator(toasts);

        app.UntilPlayable();
        app.Frames(30);

        var user = UserInfo.Instance;
        switch (save)
        {
            case "a key given twice":
                // Of the two values, 5 and then 6, the later one counts. The file as it was found
                // is kept beside the save under a .corrupt- name.
                Assert.Equal(6, user.coin);
                Assert.Single(Directory.GetFiles(Data, SaveStore.DefaultFileName + ".corrupt-*"));
                Assert.Contains(log.Errors, e => e.Contains("gives 1 key(s) twice", StringComparison.Ordinal));
                break;
            case "a byte-order mark":
                Assert.Equal(77, user.coin);
                // A byte-order mark is no damage: nothing is set aside and no error is logged.
                Assert.Empty(Directory.GetFiles(Data, "*.corrupt-*"));
                Assert.Empty(log.Errors);
                break;
            case "one car not a number":
                // Four cars are stored and the log counts them from 0. Cars 0 and 3 are good, car
                // 1 has a quoted NaN for its x and car 2 has an x of 1e30, so two remain.
                Assert.True(app.Until(() => app.Enemies!.ChildCount == 2, 300), $"{app.Enemies!.ChildCount} cars on the field, not the 2 good ones");
                Assert.Contains("save data: car 1 of the field does not read as a car; it is left out", log.Warnings);
                Assert.Contains("save data: car 2 of the field has a placement that is not a finite number near the field; it is left out", log.Warnings);
                break;
            case "coins at the top":
                // Both ways of adding coins are tried at the limit, where a plain int addition
                // would wrap round to a negative number.
                user.increaseCoin(10);
                user.updateCoin(1);
                Assert.Equal(int.MaxValue, user.coin);
                break;
            case "a level of a billion":
                Assert.Equal(1_000_000_000, user.gameLevel);
                // The total includes memory that has been freed since, so even short-lived lists
                // sized by the level would push it over the limit.
                long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
                Assert.True(allocated < 600L * 1024 * 1024, $"the start allocated {allocated / (1024 * 1024)} MiB");
                break;
            case "the highest level an int holds":
                // The stored 2147483647 lies above MaxLevel and is brought down to 1000000000 on
                // loading. The two level-ups below start from that limit and must not move past
                // it.
                Assert.Equal(UserStorage.MaxLevel, user.gameLevel);
                Assert.Equal(UserStorage.MaxLevel, user.playerLevel);
                Assert.Contains("save data: \"gameLevel\" holds 2147483647, out of range; 1000000000 is used", log.Warnings);
                user.increaseGameLevel();
                user.onPlayerLevelUp();
                Assert.Equal((UserStorage.MaxLevel, UserStorage.MaxLevel), (user.gameLevel, user.playerLevel));
                break;
            case "a pipe for the save":
                Assert.Contains(log.Errors, e => e.StartsWith("save data \"save.json\" is not a regular file; it was moved to", StringComparison.Ordinal));
                // The pipe was moved away during the start, so this save has to put a new file at
                // the same path.
                UserStorage.Instance.saveAll();
                Assert.True(File.Exists(SavePath) && !File.GetAttributes(SavePath).HasFlag(FileAttributes.Directory));
                break;
            default:
                Assert.Single(toasts.Received, n => (string?)n.Body == SaveFailureNotice.Text);
                // Two more failing saves must add neither a second toast nor a second error line:
                // the player and the log are told once.
                UserStorage.Instance.saveAll();
                UserStorage.Instance.saveAll();
                app.Frames(10);
                Assert.Single(toasts.Received, n => (string?)n.Body == SaveFailureNotice.Text);
                Assert.Single(log.Errors, e => e.StartsWith($"save data in \"{Data}\" cannot be written: ", StringComparison.Ordinal));
                break;
        }

        Assert.True(app.CanPlay, "play was stopped");
    }

    private void Prepare(string save)
    {
        switch (save)
        {
            case "a key given twice":
                Write("{" + Done + ", \"coin\": 5, \"coin\": 6}");
                break;
            case "a byte-order mark":
                byte[] text = Encoding.UTF8.GetBytes("{" + Done + ", \"coin\": 77}");
                // GetBytes adds no byte-order mark, so the three bytes EF BB BF are put in front
                // by hand.
                File.WriteAllBytes(SavePath, Encoding.UTF8.GetPreamble().Concat(text).ToArray());
                break;
            case "one car not a number":
                // Coordinates are passed as JSON text, which allows values a float could not
                // supply: the quoted NaN is a string, while 1e30 is a proper number far away from
                // the field.
                string cars = string.Join(", ", Car("-1", "5", 8), Car("\"NaN\"", "6", 16), Car("1e30", "7", 16), Car("1", "8", 32));
                Write("{" + Done + ", \"keyEnemies\": [" + cars + "]}");
                break;
            case "coins at the top":
                Write("{" + Done + ", \"coin\": 2147483647}");
                break;
            case "a level of a billion":
                Write("{" + Done + ", \"gameLevel\": 1000000000, \"playerLevel\": 1000000000}");
                break;
            case "the highest level an int holds":
                Write("{" + Done + ", \"gameLevel\": 2147483647, \"playerLevel\": 2147483647}");
                break;
            case "a pipe for the save":
                // Opening a named pipe for reading can block until something writes to it, so the
                // start must see what kind of file this is before reading it.
                Pipes.Make(SavePath);
                break;
            default:
                // Where the save folder should be lies a file: nothing can be written below it.
                Directory.Delete(Data);
                File.WriteAllText(Data, "not a folder");
                break;
        }
    }

    private void Write(string json) => File.WriteAllText(SavePath, json);

    /// <summary>
    /// The coordinates go in unchanged, once as the local and once as the world position, so a bad
    /// value spoils both.
    /// </summary>
    private static string Car(string x, string z, int number) =>
        $"{{\"trans\": {{\"localPosition\": [{x}, 0, {z}], \"localRotation\": [0, 0, 0, 1], \"localScale\": [1, 1, 1], "
        + $"\"position\": [{x}, 0, {z}], \"rotation\": [0, 0, 0, 1]}}, \"carNumber\": {number.ToString(CultureInfo.InvariantCulture)}}}";
}
