/*
 * Draws the overlay from the state its proxy holds. Each refresh switches the touch collider
 * directly, while the indicator is compared with curNowLoading and fades only when the answer has
 * changed. The running fade is kept in sequenceNowLoading, and a new one kills it first, so two
 * fades never compete. onAfterBindView hides everything, which matches curNowLoading starting as
 * false.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;

namespace CarMerge.Game.UI;

/// <summary>
/// The always-open overlay: its collider swallows every touch while any lock or now-loading key is held, and the
/// indicator fades in while any now-loading key is held.
/// </summary>
public class LoadingPanel : BaseLoadingPanel
{
    /// <summary>
    /// The state the latest fade was started for; the fade itself may still be running.
    /// </summary>
    public bool curNowLoading;

    public Sequence? sequenceNowLoading;

    public LoadingPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>
    /// Zero alpha as well as inactive objects, so the first fade-in starts from transparent.
    /// </summary>
    public override void onAfterBindView()
    {
        if (sprite_bg != null)
        {
            sprite_bg.Alpha = 0f;
        }

        if (spinner_nowloading != null)
        {
            UIFade.setSkeletonAlpha(spinner_nowloading, 0f);
        }

        basePanelMask?.SetActive(false);
        go_collider?.SetActive(false);
        c2_nowloading?.SetActive(false);
    }

    public override void refreshUI()
    {
        update_go_collider();
        update_c2_nowloading();
    }

    public void updateAll() => refreshUI();

    public void update_go_collider() => go_collider?.SetActive(panelProxy?.isScreenDisable() == true);

    /// <summary>
    /// With two now-loading keys held, the second refresh finds true on both sides and leaves the
    /// running fade alone.
    /// </summary>
    public void update_c2_nowloading()
    {
        bool now = panelProxy?.isNowLoading() == true;
        if (now != curNowLoading)
        {
            curNowLoading = now;
            doFadeNowLoading();
        }
    }

    public void update_sprite_bg() => sprite_bg?.GameObject.SetActive(true);

    public void update_c2_npcloading()
    {
    }

    public void update_tex_bg()
    {
    }

    public void doFadeNowLoading()
    {
        // Without this, the callback of a fade-out still running could hide the indicator after a
        // new fade-in had shown it.
        sequenceNowLoading?.Kill();
        sequenceNowLoading = null;
        var sequence = Tweens.Sequence();
        sequenceNowLoading = sequence;
        if (curNowLoading)
        {
            c2_nowloading?.SetActive(true);
            insertFades(sequence, 0.6f, 1f, 0.2f);
            sequence.InsertCallback(0.2f, () => forget(sequence));
        }
        else
        {
            insertFades(sequence, 0f, 0f, 0.1f);
            sequence.InsertCallback(0.1f, () =>
            {
                // Hidden only at 0.1 seconds, when the fade-out is over; earlier it would vanish
                // at once.
                c2_nowloading?.SetActive(false);
                forget(sequence);
            });
        }
    }

    public override void onBeforeDestroy()
    {
        sequenceNowLoading?.Kill();
        sequenceNowLoading = null;
    }

    private void insertFades(Sequence sequence, float backdrop, float spinner, float duration)
    {
        if (sprite_bg != null)
        {
            sequence.Insert(0f, sprite_bg.DOFade(backdrop, duration));
        }

        if (spinner_nowloading != null)
        {
            sequence.Insert(0f, spinner_nowloading.DOFade(spinner, duration));
        }
    }

    private void forget(Sequence sequence)
    {
        // Clears the field only if it still holds this sequence, so a finished fade cannot drop
        // the reference to a newer one.
        if (sequenceNowLoading == sequence)
        {
            sequenceNowLoading = null;
        }
    }
}
