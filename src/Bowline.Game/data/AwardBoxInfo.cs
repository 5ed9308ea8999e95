namespace Bowline.Game.Data;

/// <summary>One treasure-box prize: gold (<see cref="Num"/>) or a character skin (<see cref="SkinId"/>).</summary>
public sealed class AwardBoxInfo
{
    public AwardType Type = AwardType.Gold;
    public int SkinId;
    public int Num;
}
