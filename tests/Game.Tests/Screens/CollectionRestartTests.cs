/*
 * Plays through both collection popups in one CollectionApp, quits, and starts a second one over
 * the same folder to see what was kept. The link between the two runs is the save in that folder,
 * so the first must have quit and been disposed before the second starts. The checks cover the
 * user data as well as what the reopened popups show.
 */
using CarMerge.Engine.UI;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;

namespace CarMerge.Game.Tests.Screens;

/// <summary>What the player did in the two collection popups is there again after a restart.</summary>
public sealed class CollectionRestartTests
{
    [Fact]
    public void Unlocked_skins_the_chosen_type_bought_and_placed_parts_and_the_dressed_scene_come_back()
    {
        // The new Guid gives each run a folder of its own, so the first start finds no save from
        // an earlier run.
        string folder = Path.Combine(Path.GetTempPath(), "carmerge-collections-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new CollectionApp(folder, u => u.coin = 500))
            {
                var jelly = first.OpenJelly();
                first.Tap(jelly.btn_right!.GameObject);
                first.Tap(jelly.btn_operate!.GameObject);
                first.Tap(jelly.btn_operate.GameObject);
                first.Tap(jelly.btn_close!.GameObject);
                Assert.True(first.App.Until(() => first.Jelly == null, 120));

                var board = first.OpenJigsaw();
                first.Tap(board.btn_right!.GameObject);
                first.Tap(board.btn_operate!.GameObject);
                first.Tap(board.btn_operate.GameObject);
                // Places part 1 and leaves part 0 bought but unplaced, so that the restart has
                // both states to bring back.
                first.DragTo(board.switchParts![1].Part!.GameObject, first.PointOf(board.sceneParts![1].GameObject));
                first.Release();
                Assert.Equal(SwitchSceneState.Done, UserInfo.Instance.SwitchSceneData.GetSingleSceneInfoByIndex(1)!.GetSceneStateByIndex(1)!.State);
                // Ids count from 1 and popup indices from 0: scene 2 must reopen at index 1 and
                // car 3 at index 2.
                UserInfo.Instance.SceneId = 2;
                UserInfo.Instance.CarId = 3;
                first.Quit();
            }

            using var second = new CollectionApp(folder);
            var user = UserInfo.Instance;
            Assert.Equal(3, user.CarId);
            var skins = user.SwitchJellyData.GetSingleJellyInfoByIndex(1)!;
            Assert.Equal(new[] { 0, 1 }, skins.JellyStates!.Where(s => s.State == SwitchJellyState.Done).Select(s => s.Index));

            var popup = second.OpenJelly();
            Assert.Equal(2, SwitchJellyPopupPanel.CurrentSwitchJellyIndex);
            Assert.Equal(SwitchJellyPopupPanel.InUseText, popup.btn_operate!.label!.Text);
            // One page left of the chosen type is type index 1, where the first run pressed the
            // operate button; its first two skins show in colour and the third does not.
            second.Tap(popup.btn_left!.GameObject);
            var cells = popup.jellyBlocks![0].jellyCells!;
            Assert.Equal(new[] { true, true, false }, cells.Take(3).Select(c => c.Icon!.Material!.Shader == UIMaterial.Colored));
            second.Tap(popup.btn_close!.GameObject);
            Assert.True(second.App.Until(() => second.Jelly == null, 120));

            Assert.Equal(2, user.SceneId);
            var jigsaw = second.OpenJigsaw();
            Assert.Equal(1, SwitchScenePopupPanel.CurrentSwitchScnenIndex);
            // Part 0 comes back unlocked and still draggable, part 1 as placed and coloured on the
            // board.
            Assert.False(jigsaw.switchParts![0].Lock!.ActiveSelf);
            Assert.True(jigsaw.switchParts[0].Drag!.Enabled, "the bought part is still there to place");
            Assert.True(jigsaw.switchParts[1].Done!.ActiveSelf);
            Assert.Equal(UIMaterial.Colored, jigsaw.sceneParts![1].Material!.Shader);
            Assert.Equal(2, SwitchScenePopupPanel.CurrentSwitchScnenPartIndex);
        }
        finally
        {
            // Runs after a failed assertion too. The second app is declared inside the try, so it
            // has been disposed before its folder is deleted.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
