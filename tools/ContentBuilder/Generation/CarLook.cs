namespace CarMerge.ContentBuilder.Generation;

/// <summary>What a car is dressed as: a car of the number ladder, or one of the special hero cars.</summary>
internal enum CarLook
{
    Ladder,
    RedPacket,
    Bomb,
    Double,
}
