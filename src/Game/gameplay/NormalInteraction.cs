/*
 * Turns one finger's touch into state changes of the car in play: waiting to ready on touch or
 * drag, ready to running on release. Each handler looks the car up afresh, so one replaced during
 * a touch is picked up by the next event.
 */
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>The in-game touch: finger down readies the hero and aims, a drag slides it, lifting the finger launches it.</summary>
public sealed class NormalInteraction : SingleTouchInteraction
{
    public GameConfig? gameConfig = ShortcutUtil.getGameConfig();

    public override bool onTouchBegan(GameTouch touch)
    {
        var car = Car();
        if (car != null && car.CurState == HeroCar.HeroState.waiting)
        {
            car.CurState = HeroCar.HeroState.ready;
            car.RefreshPathLineRenderer(touch.WorldPos.X);
        }

        return true;
    }

    public override void onTouchMoved(GameTouch touch)
    {
        var car = Car();
        if (car == null)
        {
            return;
        }

        // A car that began waiting only after the finger went down is readied by the next move.
        if (car.CurState == HeroCar.HeroState.waiting)
        {
            car.CurState = HeroCar.HeroState.ready;
        }

        if (car.CurState == HeroCar.HeroState.ready)
        {
            // With no earlier touch the shift is 0; a move from x 1 to 1.5 shifts by 0.5 times
            // DragFactor.
            float previousX = currentTouch?.WorldPos.X ?? touch.WorldPos.X;
            car.onTouchMoving((touch.WorldPos.X - previousX) * FieldGeometry.DragFactor);
            car.RefreshPathLineRenderer(touch.WorldPos.X);
        }
    }

    public override void onTouchEnded(GameTouch touch)
    {
        GameEngine.Instance.debugManager?.increaseTouchCount();
        var car = Car();
        if (car == null || car.CurState != HeroCar.HeroState.ready)
        {
            return;
        }

        car.CurState = HeroCar.HeroState.running;
        car.Launch();
        car.SetPathLineRenderer(false);
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.HERO_CAR_ENTER_RUNNING, car.carType);
    }

    /// <summary>
    /// The hero car comes first; the rush car serves only when there is none, and the result is
    /// null without either.
    /// </summary>
    private static HeroCar? Car() => Mergeon.Instance.getHeroCar() ?? Mergeon.Instance.getRushCar();
}
