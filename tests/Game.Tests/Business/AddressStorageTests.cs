/*
 * Follows a saved address from the form to disk and into the next start, watching file permissions
 * and log text on the way. The first game runs in a temporary folder and is told to quit, which
 * saves the profile; the files are then read directly, and a second game starts in debug mode from
 * the same folder. Log lines from both runs are gathered in one list and searched at the end. A
 * separate test fixes the exact JSON text of UserAddressInfo.
 */
using System.Text.Json;
using CarMerge.Engine.UI;
using CarMerge.Game.Business;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Business;

/// <summary>Where a saved address goes: its own file, owner-only, at the next batch save; never into the log.</summary>
public sealed class AddressStorageTests
{
    /// <summary>
    /// In the order of Groups, which pairs with it by index; the log search also looks for each of
    /// these texts.
    /// </summary>
    private static readonly string[] Address = ["张三丰", "13800138000", "广东省", "Shenzhen", "南山区", "科苑路15号A座"];

    private const string Json = """{"name":"张三丰","phone":"13800138000","province":"广东省","city":"Shenzhen","street":"南山区","addr":"科苑路15号A座"}""";

    [Fact]
    public void A_saved_address_reaches_its_owner_only_file_with_the_profile_comes_back_at_the_next_start_and_is_never_logged()
    {
        // Unix file modes cannot be read on Windows, where File.GetUnixFileMode throws, so the
        // test ends there and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "Data", UserStorage.UserAddressFile);
        var lines = new List<string>();
        using (var app = new GiftApp(10, folder: folder.Path))
        {
            var form = app.OpenForm();
            var groups = Groups(form);
            for (int i = 0; i < groups.Length; i++)
            {
                app.Fill(groups[i], Address[i]);
            }

            app.Tap(form.btn_save!.GameObject);
            Assert.Equal(UserAddressInfoPanelProxy.Saved, app.Toasts[^1]);
            Assert.Equal(Json, UserInfo.Instance.UserAddressJson);

            // The quit is raised, one frame lets the game act on it, and the flush completes the
            // write. Reading the files without the flush could find them missing or old.
            app.App.Host.Window.RaiseQuit();
            app.App.Frames(1);
            UserStorage.flushOpenStore();
            lines.AddRange(app.Log.Lines.Select(l => l.Message));
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        using (var stored = JsonDocument.Parse(File.ReadAllText(file)))
        {
            // The address is stored as a string property, so its JSON is escaped inside the file's
            // JSON and has to be unwrapped once before comparing.
            Assert.Equal(Json, stored.RootElement.GetProperty("UserAddressJson").GetString());
        }

        // The phone number must not also land in the general save file, which is not checked for
        // owner-only access here.
        Assert.DoesNotContain("13800138000", File.ReadAllText(Path.Combine(folder.Path, "Data", "save.json")), StringComparison.Ordinal);

        // A debug run begins its own profile as a copy of the player's: the copy stays owner-only.
        using (var log = CarMerge.Engine.Logging.Log.Capture())
        using (var next = new StartUpWorld(folder.Path, debug: true))
        {
            next.UntilPlayable();
            Assert.Equal(Json, UserInfo.Instance.UserAddressJson);
            lines.AddRange(log.Lines.Select(l => l.Message));
        }

        string copy = Path.Combine(folder.Path, "Data", UserStorage.DebugFolder, UserStorage.UserAddressFile);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(copy));
        // Guards the search below: an empty or nearly empty log would contain no address and pass
        // without proving anything.
        Assert.True(lines.Count > 50, "the log kept too little to tell");
        Assert.DoesNotContain(lines, l => Address.Any(a => l.Contains(a, StringComparison.Ordinal)));
        UIRoot.Keyboard = null;
    }

    [Fact]
    public void The_stored_text_is_one_compact_object_of_the_six_keys_in_order_with_quotes_escaped()
    {
        var info = new UserAddressInfo { name = "a\"b\\c", phone = "1", province = "广东", city = "", street = "南山", addr = "</x>" };
        Assert.Equal("""{"name":"a\"b\\c","phone":"1","province":"广东","city":"","street":"南山","addr":"</x>"}""", info.Json);
        using var parsed = JsonDocument.Parse(info.Json);
        Assert.Equal(["name", "phone", "province", "city", "street", "addr"], parsed.RootElement.EnumerateObject().Select(p => p.Name));
    }

    private static CarMerge.Engine.Scene.GameObject[] Groups(UserAddressInfoPanel form) =>
        [form.c2_name!, form.c2_phone_number!, form.c2_province!, form.c2_city!, form.c2_zone!, form.c2_address!];
}
