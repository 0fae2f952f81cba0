using CarMerge.Game.Business.Http;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>
/// The callbacks of one request, with what each call saw: the thread, and the locks and loading keys still held
/// by the world's journal at that moment.
/// </summary>
internal sealed class Outcome
{
    private readonly ServiceWorld _world;

    public Outcome(ServiceWorld world)
    {
        _world = world;
        Success = data => Record(data, GlobalNetwork.NO_ERROR, GlobalNetwork.NUMBER_NIL);
        Fail = (type, code) => Record(null, type, code);
    }

    public OnlineHttpOnSuccess Success { get; }

    public OnlineHttpOnFail Fail { get; }

    public int Calls { get; private set; }

    public bool Done => Calls > 0;

    public bool Succeeded => Done && ErrType == GlobalNetwork.NO_ERROR;

    public HTTPResponse? Data { get; private set; }

    public int ErrType { get; private set; }

    public int ErrCode { get; private set; }

    public int Thread { get; private set; }

    public int LocksAtCall { get; private set; }

    public int LoadingAtCall { get; private set; }

    private void Record(HTTPResponse? data, int type, int code)
    {
        Calls++;
        Data = data;
        ErrType = type;
        ErrCode = code;
        Thread = Environment.CurrentManagedThreadId;
        LocksAtCall = _world.Journal.Locks;
        LoadingAtCall = _world.Journal.Loading;
    }
}
