using System.Globalization;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// The winner banner: now and then it runs a line or two announcing a prize won by a user with a masked number,
/// then hides for 10 to 15 s. Its clip drives it: "SetText1" puts a new line in the first label, "PlayOnceEnd"
/// ends each run. The numbers are random; there is no winner behind them.
/// </summary>
public class PaoMaDeng : Component, IAnimationEventReceiver
{
    public const string LineFormat = "恭喜 [FFFF00]13{0}****{1} [FFFFFF]的用户成功获得[FFFF00]飞天茅台一瓶";
    public const string SetText1Event = "SetText1";
    public const string PlayOnceEndEvent = "PlayOnceEnd";

    public UILabel? Text1;
    public UILabel? Text2;
    public GameObject? BG;
    public Animation? Animation;

    public int playTimes;
    public int currentCount;

    private Sequence? nextShowing;

    /// <summary>The timed call of the next showing while the banner is away, or none.</summary>
    public Sequence? NextShowing => nextShowing;

    public void OnAnimationEvent(string eventName)
    {
        switch (eventName)
        {
            case SetText1Event:
                SetText1();
                break;
            case PlayOnceEndEvent:
                PlayOnceEnd();
                break;
        }
    }

    public void PlayAnimation()
    {
        nextShowing = null;
        BG?.SetActive(true);
        SetLine(Text1, string.Empty);
        SetText2();
        currentCount = 0;
        playTimes = Random.Range(1, 3);
        if (Animation != null && (Animation.GetClip(Animation.DefaultClip) ?? Animation.Clips.FirstOrDefault()) is { } clip)
        {
            Animation.Play(clip.Name);
        }
    }

    public void SetText1() => SetLine(Text1, getText());

    public void SetText2() => SetLine(Text2, getText());

    /// <summary>"恭喜 [FFFF00]13" + a digit + "****" + a number from 1000 to 9998 + the prize.</summary>
    public string getText()
    {
        int digit = Random.Range(0, 10);
        int number = Random.Range(1000, 9999);
        return string.Format(CultureInfo.InvariantCulture, LineFormat, digit, number);
    }

    public void PlayOnceEnd()
    {
        currentCount++;
        if (currentCount < playTimes)
        {
            return;
        }

        BG?.SetActive(false);
        Animation?.Stop();
        SetLine(Text1, string.Empty);
        SetLine(Text2, string.Empty);

        // Counted in game time, and gone with the banner.
        nextShowing?.Kill();
        var call = Tweens.DelayedCall(Random.Range(10, 16), PlayAnimation);
        call.SetTarget(this);
        nextShowing = call;
    }

    protected override void Start()
    {
        SetLine(Text1, string.Empty);
        BG?.SetActive(false);
        if (GetComponent<UIPanel>() is { } panel)
        {
            panel.Depth = -1;
        }
    }

    protected override void OnDestroy()
    {
        nextShowing?.Kill();
        nextShowing = null;
    }

    private IRandomSource Random => GameObject.World?.Random ?? (fallback ??= new SeededRandomSource());

    private IRandomSource? fallback;

    private static void SetLine(UILabel? label, string text)
    {
        if (label != null)
        {
            label.SupportEncoding = true;
            label.Text = text;
        }
    }
}
