using CarMerge.Engine.Logging;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Business.Http;

/// <summary>
/// One online request as a caller holds it: locks the screen while in flight (unless silent), shows the loading
/// indicator once the answer takes longer than <see cref="fastRequestTimeLimit"/>, and ends in exactly one of the
/// caller's two callbacks. It carries one call at a time.
/// </summary>
public class OnlineHttp
{
    public string requestName = string.Empty;
    public OnlineHttpParams requestParams;
    public OnlineHttpOnSuccess? onSuccess;
    public OnlineHttpOnFail? onFail;
    public float fastRequestTimeLimit = 0.5f;
    public DelayTimer? fastRequestTimer;

    private bool inFlight;

    public OnlineHttp(OnlineHttpParams requestParams)
    {
        this.requestParams = requestParams;
    }

    public bool IsInFlight => inFlight;

    public void call(string requestName, OnlineHttpParams requestParams, OnlineHttpOnSuccess? onSuccess, OnlineHttpOnFail? onFail)
    {
        // A second call would share this object's timer, indicator and callbacks with the first.
        if (inFlight)
        {
            Log.Error($"online request \"{requestName}\" refused: this request object is still waiting for \"{this.requestName}\"");
            onFail?.Invoke(RpcErrorType.NoAnswer, GlobalNetwork.NUMBER_NIL);
            return;
        }

        inFlight = true;
        this.requestName = requestName;
        this.requestParams = requestParams;
        this.onSuccess = onSuccess;
        this.onFail = onFail;

        // Taken once, so a later change of the flag cannot unbalance the lock.
        bool silent = requestParams.Silence;
        bool answered = false;
        void response(string name, HTTPResponse data, int errType, int errCode)
        {
            if (answered)
            {
                return;
            }

            answered = true;
            if (!silent)
            {
                ShortcutUtil.unlockScreen(LockScreenEnum.LOCK_HTTP_REQUEST);
                stopFastRequestTimer();
                _stopHttpLoadingAnim();
            }

            inFlight = false;
            onResponse(name, data, errType, errCode);
        }

        if (!silent)
        {
            ShortcutUtil.lockScreen(LockScreenEnum.LOCK_HTTP_REQUEST);
            startFastRequestTimer();
        }

        RpcManager.Instance.sendOnlineRequest(requestName, requestParams, response);
    }

    public void dispose()
    {
        stopFastRequestTimer();
        _stopHttpLoadingAnim();
    }

    public void stopFastRequestTimer()
    {
        fastRequestTimer?.stop();
        fastRequestTimer = null;
    }

    public void startFastRequestTimer()
    {
        fastRequestTimer ??= new DelayTimer(fastRequestTimeLimit, () =>
        {
            stopFastRequestTimer();
            _playHttpLoadingAnim();
        }, null);
        fastRequestTimer.start();
    }

    /// <summary>Success when the error type is "no error", else failure; the callbacks are cleared first, so a second answer reaches nobody.</summary>
    public void onResponse(string requestName, HTTPResponse data, int errType, int errCode)
    {
        var success = onSuccess;
        var fail = onFail;
        onSuccess = null;
        onFail = null;
        if (GlobalNetwork.hasInternalError(errType))
        {
            fail?.Invoke(errType, errCode);
        }
        else
        {
            success?.Invoke(data);
        }
    }

    public void onLoadingComplete(HTTPResponse data) => onSuccess?.Invoke(data);

    public void onLoadingError(int errType, int errCode) => onFail?.Invoke(errType, errCode);

    protected virtual void _playHttpLoadingAnim()
    {
    }

    protected virtual void _stopHttpLoadingAnim()
    {
    }
}
