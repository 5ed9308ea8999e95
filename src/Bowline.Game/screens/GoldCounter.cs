using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>
/// The player's gold, always in sight on the ground strip below the level: on the start screen, during play and
/// over the reward screens, whose coins fly to it. It shows the record's gold and counts up as it grows: a coin
/// that lands adds its gold at once with a little pop, a larger payment rolls up over a moment. Hidden while the
/// shop (which shows the gold itself) is open. Allocates only when the number it shows changes.
/// </summary>
public sealed class GoldCounter : Component
{
    /// <summary>Seconds a large payment takes to roll up.</summary>
    public const float RollTime = 0.4f;

    /// <summary>Rises up to this much (a few coins landing in one frame) show at once; larger ones roll.</summary>
    public const int SnapGap = 5;

    private const float PopTime = 0.15f;
    private const float PopScale = 0.18f;

    public Label? text;
    public Image? icon;

    /// <summary>The gold on show; it follows the record.</summary>
    public int shown = -1;

    private float rolled;
    private float rollSpeed;
    private float pop;
    private OpacityGroup? group;

    /// <summary>Where coins fly to: the coin picture's world position.</summary>
    public Vector3 Target => (icon?.Transform ?? Transform).Position;

    protected override void Awake() => group = GetComponent<OpacityGroup>();

    protected override void Update()
    {
        if (group is not null)
        {
            var shop = UIManager.Instance.shopPanel;
            float alpha = shop is not null && shop.IsShown ? 0 : 1;
            if (group.Alpha != alpha) group.Alpha = alpha;
        }
        int gold = GameData.Instance.PlayerInfo.Gold;
        float dt = Runtime.Clock.UnscaledFrameTime;
        if (shown < 0 || gold < shown)
        {
            Show(gold);
            rolled = gold;
        }
        else if (gold > shown)
        {
            float gap = gold - rolled;
            if (gap <= SnapGap)
            {
                // Coins landing this frame: shown at once.
                rolled = gold;
            }
            else
            {
                // A payment rolls up, finishing within RollTime of the last rise.
                rollSpeed = MathF.Max(rollSpeed, gap / RollTime);
                rolled = MathF.Min(gold, rolled + rollSpeed * dt);
            }
            Show((int)rolled);
            pop = PopTime;
        }
        if (shown == gold) rollSpeed = 0;
        if (pop > 0) pop = MathF.Max(0, pop - dt);
        float s = 1 + PopScale * (pop / PopTime);
        var scale = new Vector3(s, s, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    private void Show(int gold)
    {
        if (gold == shown) return;
        shown = gold;
        if (text is not null) text.Text = gold.ToString(CultureInfo.InvariantCulture);
    }
}
