/*
 * Checks the shop that sells cars and stadiums with the player's coins: how its rows look, what a
 * tap buys or puts to use, and what it refuses. Start builds a game with a chosen level, purse and
 * set of owned items, and Open then shows the shop for one kind. Look turns a row into one line of
 * text, so whole lists can be compared. Purchases are judged by UserInfo's coins, owned lists and
 * ids in use, and by the notifications found in the recorder and app.Sent.
 */
using CarMerge.Engine.Mvc;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>
/// The skin shop in the started game. Nothing in play opens it, so each test asks for it as a screen would; its
/// rows are then tapped on the screen.
/// </summary>
public sealed class SwitchPopupPanelTests
{
    /// <summary>
    /// Names the recorder listens for. The test of refused taps expects Received to be empty, so
    /// adding a name here makes that test stricter. Skin changes and main panel updates are read
    /// from app.Sent.
    /// </summary>
    private static readonly string[] Heard =
    [
        GameAppNotificationEnum.CHECK_RED_DOT, QVBusinessNotificationEnum.ON_EVENT, QVBusinessNotificationEnum.SHOW_FULL_VIDEO,
    ];

    /// <summary>
    /// Read afresh each time; null means that the shop is closed, which the tests use to wait for a
    /// purchase to finish.
    /// </summary>
    private static SwitchPopupPanel? Popup => PanelManager.Instance.getPanel(SwitchPopupPanelArguments.PANEL_NAME) as SwitchPopupPanel;

    /// <summary>
    /// Sets the user up before the game starts. Scenes default to owning and using number 1. ToList
    /// copies the arrays, so a purchase adds to the user's list and leaves the shared theory data
    /// unchanged.
    /// </summary>
    private static (CollectionApp App, RecordingMediator Recorder) Start(int level, int coins, int[] cars, int carId, int[]? scenes = null, int sceneId = 1)
    {
        var app = new CollectionApp(profile: u =>
        {
            u.playerLevel = level;
            u.coin = coins;
            u.boughtCarIdList = cars.ToList();
            u.CarId = carId;
            u.boughtSceneIdList = (scenes ?? [1]).ToList();
            u.SceneId = sceneId;
        });
        var recorder = RecordingMediator.Named("ShopRecorder", Heard);
        GameEngine.Instance.gameAppFacade.RegisterMediator(recorder);
        return (app, recorder);
    }

    /// <summary>
    /// Waits for the panel to exist and then to settle, so that rows can be tapped right away. The
    /// isCar argument decides which kind the shop lists.
    /// </summary>
    private static SwitchPopupPanel Open(CollectionApp app, bool isCar)
    {
        ShortcutUtil.showPanel(new SwitchPopupPanelArguments { isCar = isCar });
        Assert.True(app.App.Until(() => Popup != null, 120), "the shop did not open");
        app.Settle();
        return Popup!;
    }

    /// <summary>
    /// Both kinds are listed through list_car, so this also serves the stadium shop. The list is a
    /// snapshot: take it again after a reopening.
    /// </summary>
    private static List<CarListItem> Rows(SwitchPopupPanel popup) => popup.list_car!.itemList!.Cast<CarListItem>().ToList();

    /// <summary>
    /// One string for the whole car, so a search for "car_2/" finds the skin on whichever renderer
    /// carries it.
    /// </summary>
    private static string ModelOf(CarMerge.Engine.Scene.GameObject car) =>
        string.Join(";", car.GetComponentsInChildren<CarMerge.Engine.Rendering.MeshRenderer>().Select(r => r.MaterialPath));

    /// <summary>What a row shows: its state, background, the one group shown, the mark, the material kind and the plate's text.</summary>
    private static string Look(CarListItem row)
    {
        // The first active group wins, and "unknown" is merely what is left over. The next check
        // makes the answer reliable by demanding that exactly one of the four groups is active.
        string group = row.c2_unlock!.ActiveSelf ? "owned" : row.c2_coin!.ActiveSelf ? "price" : row.c2_lock_tip!.ActiveSelf ? "level" : "unknown";
        Assert.Equal(1, new[] { row.c2_unlock.ActiveSelf, row.c2_coin!.ActiveSelf, row.c2_lock_tip!.ActiveSelf, row.c2_unknown!.ActiveSelf }.Count(a => a));
        var material = row.sprite2d_car!.Material;
        // No material and the Colored shader both count as normal colour. A silhouette needs the
        // exact 65, 65, 65 tone; a shader that fits no case is returned by name, so the failed
        // comparison shows it.
        string look = material == null || material.Shader == UIMaterial.Colored ? "colour"
            : material.Shader == UIMaterial.Gray ? "grey"
            : material.Shader == UIMaterial.PureColor && material.PureColorValue == new CarMerge.Engine.Rendering.Color(65, 65, 65) ? "silhouette"
            : material.Shader;
        // Adds what the picture alone does not tell: a tick for the item in use and "short" when
        // the price is drawn in the colour for too few coins.
        string text = group switch
        {
            "owned" => row.label_name!.Text + (row.sprite_selected!.GameObject.ActiveSelf ? " ✓" : ""),
            "price" => row.label_cost!.Text + (row.label_cost.Color == CarListItem.ShortOfCoinsColor ? " short" : ""),
            "level" => row.label_lock!.Text,
            _ => "?",
        };
        // Example: "3 bg_skin_car_cost price colour 160 short" is a row in state 3 whose price of
        // 160 is more than the player has.
        return $"{row.curState} {row.sprite_bg_car!.SpriteName} {group} {look} {text}";
    }

    /// <summary>
    /// Each entry gives isCar, level, coins, owned ids, id in use and the expected rows. With level
    /// 5 and 100 coins, car 2 at 80 is affordable and car 3 waits for level 7. At level 1, car 2
    /// shows its level 3 lock and car 3 is hidden as a silhouette, so the level is told for the
    /// next locked row and not for the one beyond it.
    /// </summary>
    public static TheoryData<bool, int, int, int[], int, string[]> States => new()
    {
        {
            true, 5, 100, [1], 1,
            ["1 bg_skin_car_selected owned colour 果冻小车 ✓", "3 bg_skin_car_cost price colour 80", "4 bg_skin_car_cost level grey Lv.7   解锁"]
        },
        {
            true, 8, 100, [1, 2], 2,
            [
                "2 bg_skin_car_normal owned colour 果冻小车", "1 bg_skin_car_selected owned colour 糖果跑车 ✓",
                "3 bg_skin_car_cost price colour 160 short",
            ]
        },
        {
            true, 1, 500, [1], 1,
            ["1 bg_skin_car_selected owned colour 果冻小车 ✓", "4 bg_skin_car_cost level grey Lv.3   解锁", "5 bg_skin_car_unknow unknown silhouette ?"]
        },
        { false, 6, 50, [1], 1, ["1 bg_skin_building_selected owned colour 阳光球场 ✓", "3 bg_skin_building_cost price colour 120 short"] },
        { false, 1, 50, [1], 1, ["1 bg_skin_building_selected owned colour 阳光球场 ✓", "4 bg_skin_building_cost level grey Lv.5   解锁"] },
    };

    /// <summary>
    /// Compares the complete list of rows, so a missing, extra or misplaced row fails as well as a
    /// wrong look.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void Each_row_of_the_popups_kind_shows_its_state_with_its_background_and_material(
        bool isCar, int level, int coins, int[] owned, int inUse, string[] looks)
    {
        // The owned ids and the id in use describe the kind on show; the other kind falls back to
        // owning and using number 1.
        var (app, _) = Start(level, coins, isCar ? owned : [1], isCar ? inUse : 1, isCar ? [1] : owned, isCar ? 1 : inUse);
        using (app)
        {
            var popup = Open(app, isCar);
            Assert.Equal(isCar ? SwitchPopupPanel.CarTitle : SwitchPopupPanel.SceneTitle, popup.label_title!.Text);
            Assert.False(popup.list_building!.resource!.ActiveSelf);
            var rows = Rows(popup);
            Assert.All(rows, r => Assert.Equal(isCar, r.isCar()));
            Assert.Equal(looks, rows.Select(Look));
            string prefix = isCar ? "sprite/Car/Car" : CarListItem.ScenePicturePrefix;
            // The picture must belong to the item itself: its path starts with the kind's prefix
            // followed by the item's unlock_name.
            Assert.All(rows, r => Assert.StartsWith(prefix + r.itemVO!.metaVO!.unlock_name, r.sprite2d_car!.SpritePath, StringComparison.OrdinalIgnoreCase));
            Assert.All(rows, r => Assert.NotNull(r.sprite2d_car!.Sprite2D));

            // A refresh keeps each grey or silhouette row on its one shared material.
            var materials = rows.Select(r => r.sprite2d_car!.Material).ToList();
            popup.update_list_car();
            Assert.Equal(materials, Rows(popup).Select(r => r.sprite2d_car!.Material));
        }
    }

    /// <summary>
    /// Buying also puts the car to use, so one tap leads to the charge, the ownership, the new
    /// CarId, the toast, the red dot check, the analytics event and the reskinned field.
    /// </summary>
    [Fact]
    public void Buying_a_car_takes_its_price_once_owns_and_uses_it_and_the_fields_cars_take_its_models()
    {
        var (app, recorder) = Start(5, 100, [1], 1);
        using (app)
        {
            Game.Tests.App.GameAppMediatorTests.Place(app.App, (8, -0.8f, 5f), (32, 0.9f, 8f));
            var popup = Open(app, isCar: true);
            var row = Rows(popup)[1];
            app.Tap(row.btn_item!.GameObject);
            // A second press on the same row straight after the purchase. The car costs 80, so 100
            // must become 20 and the owned list must hold 2 once; a second charge or entry would
            // show in the checks below.
            ShortcutUtil.sendNotification(SwitchPopupPanelNotificationEnum.Click_CarListItem_btn_item, row, popup.panelVO!.mediatorId);

            Assert.Equal(20, UserInfo.Instance.coin);
            Assert.Equal([1, 2], UserInfo.Instance.boughtCarIdList);
            Assert.Equal(2, UserInfo.Instance.CarId);
            Assert.Equal([SwitchPopupPanelMediator.BoughtTip], app.Toasts());
            Assert.Single(recorder.Received, n => n.Name == GameAppNotificationEnum.CHECK_RED_DOT && n.Type == MVCNotificationTypeEnum.global);
            var dc = Assert.Single(recorder.Received, n => n.Name == QVBusinessNotificationEnum.ON_EVENT);
            Assert.Equal("100003", ((DCEventArgs)dc.Body!).eventId);
            Assert.Single(app.Sent(GameAppNotificationEnum.CHANGE_ENEMY_SKIN));
            Assert.NotEmpty(app.Sent(MainPanelNotificationEnum.UPDATE_MAIN_PANEL));
            // The same row object is updated in place, before the shop has finished closing.
            Assert.Equal(ShopItemState.BOUGHT_SELECTED, row.curState);
            // The count of 2 guards against an empty field, for which All would be true while the
            // cars are being swapped.
            Assert.True(app.App.Until(() => Popup == null && app.App.Enemies!.ChildCount == 2
                && app.App.Enemies.Children.All(t => ModelOf(t.GameObject).Contains("car_2/", StringComparison.Ordinal)), 300),
                "the field's cars did not take the new skin");
            Assert.DoesNotContain(recorder.Received, n => n.Name == QVBusinessNotificationEnum.SHOW_FULL_VIDEO);
        }
    }

    /// <summary>
    /// The stadium costs 120, which takes 200 to 80. The list of owned cars is checked as well,
    /// because the two kinds have separate lists and id 2 must land in the right one.
    /// </summary>
    [Fact]
    public void Buying_a_stadium_takes_its_price_and_rebuilds_the_scene_for_it()
    {
        var (app, recorder) = Start(6, 200, [1], 1);
        using (app)
        {
            // Kept from before the purchase, so that NotSame can prove the building was really
            // replaced.
            var building = app.App.Field.gameScene!.getCurSingleLevel()!.goStaticLevelBuilding;
            var popup = Open(app, isCar: false);
            app.Tap(Rows(popup)[1].btn_item!.GameObject);

            Assert.Equal(80, UserInfo.Instance.coin);
            Assert.Equal([1, 2], UserInfo.Instance.boughtSceneIdList);
            Assert.Equal(2, UserInfo.Instance.SceneId);
            Assert.Equal([1], UserInfo.Instance.boughtCarIdList);
            Assert.Single(app.Sent(GameAppNotificationEnum.CHANGE_SCENE_SKIN));
            Assert.Equal("100004", ((DCEventArgs)Assert.Single(recorder.Received, n => n.Name == QVBusinessNotificationEnum.ON_EVENT).Body!).eventId);
            Assert.NotSame(building, app.App.Field.gameScene.getCurSingleLevel()!.goStaticLevelBuilding);
            Assert.True(app.App.Until(() => Popup == null, 120));
        }
    }

    /// <summary>(level, coins, row tapped, toast): too few coins, too low a level, a row further off, the row in use.</summary>
    [Theory]
    [InlineData(8, 159, 2, SwitchPopupPanelMediator.ShortOfCoinsTip)]
    [InlineData(5, 500, 2, SwitchPopupPanelMediator.LevelTooLowTip)]
    [InlineData(1, 500, 2, null)]
    [InlineData(1, 500, 0, null)]
    public void A_tap_the_player_cannot_act_on_changes_nothing_and_the_shop_stays(int level, int coins, int index, string? toast)
    {
        // At level 8 the third car costs 160, so 159 is one coin short. At level 5 it is still
        // below its level 7. At level 1 the same row is a silhouette and gives no toast, and row 0
        // is already in use.
        var (app, recorder) = Start(level, coins, [1], 1);
        using (app)
        {
            var popup = Open(app, isCar: true);
            app.Tap(Rows(popup)[index].btn_item!.GameObject);
            Assert.Equal(toast == null ? [] : [toast], app.Toasts());
            Assert.Equal(coins, UserInfo.Instance.coin);
            Assert.Equal([1], UserInfo.Instance.boughtCarIdList);
            Assert.Equal(1, UserInfo.Instance.CarId);
            Assert.Empty(app.Sent(GameAppNotificationEnum.CHANGE_ENEMY_SKIN));
            // A refused tap sends no red dot check, no analytics event and no full video request.
            Assert.Empty(recorder.Received);
            app.Settle();
            Assert.Same(popup, Popup);
        }
    }

    /// <summary>
    /// The amounts sit at the edges of known prices: 79 is one short of the 80 car, 240 pays for 80
    /// and 160 together, and 119 and 120 lie on either side of the 120 stadium.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 79)]
    [InlineData(true, 240)]
    [InlineData(false, 119)]
    [InlineData(false, 120)]
    public void Coins_never_go_below_zero_whatever_row_is_tapped_and_in_whatever_order(bool isCar, int coins)
    {
        // Level 40 has to satisfy the level of each offered row, because the last check in the
        // loop expects coins and ownership alone to decide.
        var (app, _) = Start(40, coins, [1], 1);
        using (app)
        {
            var prices = SwitchPopupPanelProxy.offeredRows(isCar).ToDictionary(r => r.unlock_name, r => r.getCoin());
            // The second round presses the rows again with whatever coins are left, when some of
            // them are already owned.
            for (int round = 0; round < 2; round++)
            {
                foreach (int id in prices.Keys.Reverse())
                {
                    // A purchase or a use closes the shop while a refusal leaves it open, so it is
                    // opened again just when needed and the row is looked up anew by id.
                    var popup = Popup ?? Open(app, isCar);
                    var row = popup.itemOf(id)!;
                    int before = UserInfo.Instance.coin;
                    bool owned = SwitchPopupPanelProxy.isBought(isCar, id);
                    // Each press is sent twice, so a charge for the repeat would break the balance
                    // check below.
                    ShortcutUtil.sendNotification(SwitchPopupPanelNotificationEnum.Click_CarListItem_btn_item, row, popup.panelVO!.mediatorId);
                    ShortcutUtil.sendNotification(SwitchPopupPanelNotificationEnum.Click_CarListItem_btn_item, row, popup.panelVO.mediatorId);
                    Assert.True(UserInfo.Instance.coin >= 0);
                    bool bought = !owned && SwitchPopupPanelProxy.isBought(isCar, id);
                    // The balance may fall by one price at most. With 79 coins the 80 car is
                    // refused and 79 stay; with 120 coins a stadium bought for 120 leaves 0.
                    Assert.Equal(before - (bought ? prices[id] : 0), UserInfo.Instance.coin);
                    Assert.Equal(bought, before >= prices[id] && !owned);
                    app.App.Until(() => Popup == null || Popup == popup, 60);
                    app.Settle();
                }
            }
        }
    }

    /// <summary>
    /// The row is given a cost of "coin_-50" with a level of 1 and an id not yet owned, so the
    /// price is the one thing left to refuse it. If it were charged as written, 10 coins would grow
    /// to 60.
    /// </summary>
    [Fact]
    public void A_price_the_table_could_not_hold_buys_nothing()
    {
        var (app, _) = Start(40, 10, [1], 1);
        using (app)
        {
            var popup = Open(app, isCar: true);
            var row = Rows(popup)[1];
            row.itemVO!.metaVO = new UnlockTableVO { id = 99, unlock_level = 1, unlock_type = "car", unlock_name = 3, consumption_resource_type = "coin_-50" };
            ShortcutUtil.sendNotification(SwitchPopupPanelNotificationEnum.Click_CarListItem_btn_item, row, popup.panelVO!.mediatorId);
            Assert.Equal(10, UserInfo.Instance.coin);
            Assert.Equal([1], UserInfo.Instance.boughtCarIdList);
        }
    }

    /// <summary>
    /// The player has 0 coins, which shows that using an owned car is free. The shop is used twice,
    /// first in play and then with the level passed.
    /// </summary>
    [Fact]
    public void Using_an_owned_car_closes_without_a_video_and_reskins_the_field_except_at_the_levels_end()
    {
        var (app, recorder) = Start(8, 0, [1, 2], 1);
        using (app)
        {
            var popup = Open(app, isCar: true);
            app.Tap(Rows(popup)[1].btn_item!.GameObject);
            Assert.Equal(2, UserInfo.Instance.CarId);
            Assert.Single(app.Sent(GameAppNotificationEnum.CHANGE_ENEMY_SKIN));
            Assert.True(app.App.Until(() => Popup == null, 120));

            // From here a change of car still sets CarId but must not reskin the field.
            // CHANGE_ENEMY_SKIN therefore remains at the single entry from the first use.
            UserInfo.Instance.IsPassLevelState = true;
            popup = Open(app, isCar: true);
            Assert.Equal(ShopItemState.BOUGHT_SELECTED, Rows(popup)[1].curState);
            app.Tap(Rows(popup)[0].btn_item!.GameObject);
            Assert.Equal(1, UserInfo.Instance.CarId);
            Assert.Single(app.Sent(GameAppNotificationEnum.CHANGE_ENEMY_SKIN));
            Assert.True(app.App.Until(() => Popup == null, 120));
            Assert.Equal(0, UserInfo.Instance.coin);
            Assert.DoesNotContain(recorder.Received, n => n.Name == QVBusinessNotificationEnum.SHOW_FULL_VIDEO);
        }
    }

    /// <summary>
    /// The two kinds ask for different videos on close: 100014 for cars and 100015 for stadiums.
    /// </summary>
    [Theory]
    [InlineData(true, 100014)]
    [InlineData(false, 100015)]
    public void Close_asks_for_the_video_of_its_kind_and_closes(bool isCar, int video)
    {
        var (app, recorder) = Start(1, 0, [1], 1);
        using (app)
        {
            var popup = Open(app, isCar);
            app.Tap(popup.btn_close!.GameObject);
            // The body must be an int equal to the expected number, and the request carries no
            // type. Buying or using closes the shop without this request, so it belongs to the
            // close button.
            Assert.Single(recorder.Received, n => n.Name == QVBusinessNotificationEnum.SHOW_FULL_VIDEO && n.Body is int v && v == video && n.Type == null);
            // Play must be allowed again as well, since a closed shop that left the game blocked
            // would be of no use to the player.
            Assert.True(app.App.Until(() => Popup == null && app.App.CanPlay, 120));
        }
    }
}
