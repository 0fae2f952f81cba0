/*
 * Runs SDK callback messages through the started game and checks what comes out at the other end.
 * One test calls the entry object's own test message, and the other plays a temporary file through
 * SdkCallbackFeeder while frames are stepped by hand. Both register a recording mediator on the
 * facade of the running game, so the game must be started before the recorder exists and the
 * recorder must exist before a message is sent. The second test then reads the effects on the HUD,
 * the panel requests and the log.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.Tests.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Business;

/// <summary>The receiver in the started game over the real package: the entry object's test message and a file of messages.</summary>
public sealed class SdkCallbacksInTheGameTests
{
    [Fact]
    public void The_start_scene_holds_the_receiver_and_the_entry_objects_test_message_reaches_it()
    {
        using var app = GameAppMediatorTests.Started();
        var recorder = RecordingMediator.Named("sdk", QVBusinessNotificationEnum.BEANS_ADD_SYNC);
        GameEngine.Instance.gameAppFacade.RegisterMediator(recorder);

        // Checked before the message is sent, so a missing receiver fails here and not as an empty
        // recording below.
        Assert.NotNull(app.Host.World.Find(QVSdkCallback.OBJECT_NAME)?.GetComponent<QVSdkCallback>());
        Assert.True(app.App.onTempTest());

        var beans = Assert.IsType<BeansAddSyncVO>(Assert.Single(recorder.Received).Body);
        Assert.Equal((100, 1000), (beans.addAmount, beans.userAmount));
    }

    [Fact]
    public void A_file_of_messages_plays_one_a_frame_after_start_up_and_its_withdraw_page_request_is_the_huds_withdraw_press()
    {
        // The GUID keeps parallel or repeated runs from sharing a file.
        string file = Path.Combine(Path.GetTempPath(), "carmerge-sdk-" + Guid.NewGuid().ToString("N") + ".jsonl");
        // Five lines: a toast, text that is not JSON, blanks, a withdraw request ending in a
        // carriage return as a Windows file would, and an empty last line. Just the first and
        // fourth may arrive as notifications.
        File.WriteAllText(file, string.Join("\n",
            """{"action":"toast","jsonData":{"msg":"欢迎回来"}}""",
            "not a message",
            "   ",
            """{"action":"open_withdraw_page","jsonData":{}}""" + "\r",
            ""));
        try
        {
            using var log = Log.Capture();
            using var app = new StartUpWorld(tutorialDone: true);

            // The lines a debug run writes.
            Log.MinimumLevel = LogLevel.Info;
            // Listed in file order, because the list is both the recorder's filter and the
            // expected sequence of arrivals.
            string[] outcomes = [LightTipPanelNotificationEnum.Show_Light_Tip, MainPanelNotificationEnum.Click_TopContainer_btn_withdraw];
            var recorder = RecordingMediator.Named("sdk", outcomes);
            GameEngine.Instance.gameAppFacade.RegisterMediator(recorder);
            Assert.True(SdkCallbackFeeder.attach(app.Host.World, file));
            // Line numbers in the warning count from 1, so the bad second line is reported as
            // ":2:".
            Assert.Contains(log.Warnings, w => w.StartsWith("sdk callbacks " + file + ":2: not JSON", StringComparison.Ordinal));

            var arrived = new List<(string Name, int Frame, bool Playable)>();
            int frame = 0;
            // The handler runs inside app.Frames, before frame is raised, so it stores the number
            // of frames completed before the current one.
            recorder.OnHandle = n => arrived.Add((n.Name, frame, app.CanPlay));
            bool wasPlayable = false;
            int firstPlayable = -1;
            while (arrived.Count < 2 && frame < 600)
            {
                // The red dot is lit before the messages play, otherwise finding it off at the end
                // would prove nothing.
                if (frame == 1)
                {
                    UserInfo.Instance.IsWithdrawRedDotVisible = true;
                }

                app.Frames(1);
                frame++;
                if (!wasPlayable && app.CanPlay)
                {
                    wasPlayable = true;
                    firstPlayable = frame;
                }
            }

            Assert.Equal(outcomes, arrived.Select(a => a.Name));
            // If play is first seen after 40 frames, firstPlayable is 40, and a message in the
            // 41st frame is stored as 40, the earliest that passes.
            Assert.True(
                arrived[0].Frame >= firstPlayable && firstPlayable > 0,
                $"the first message came at frame {arrived[0].Frame}, play began at {firstPlayable}");
            Assert.Equal(arrived[0].Frame + 1, arrived[1].Frame);

            // The HUD took it as its withdraw press: the red dot went and the withdraw popup was asked for.
            Assert.False(UserInfo.Instance.IsWithdrawRedDotVisible);
            Assert.Equal("NewWithdrawPopupPanel", app.Asked[^1]);
            Assert.Contains("TEMP  open_withdraw_page {}", log.Infos);
            Assert.Contains("click btn_withdraw", log.Infos);
            Assert.DoesNotContain(log.Errors, e => !e.StartsWith("no panel descriptor class", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
