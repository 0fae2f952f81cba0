namespace CarMerge.Game.Business;

/// <summary>The business bridge needs no start-up step; this class has nothing to do.</summary>
public class QVBusinessInitializer
{
}
