namespace CarMerge.Game.Gameplay;

/// <summary>One axle of a wheeled car sample: its wheels and whether it drives and steers. Nothing reads it.</summary>
public sealed class AxleInfo
{
    public object? leftWheel;
    public object? rightWheel;
    public object? rearLeftWheel;
    public object? rearRightWheel;
    public bool motor;
    public bool steering;
}
