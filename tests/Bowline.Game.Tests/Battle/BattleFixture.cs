using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Battle;

/// <summary>The main scene with small code-built levels, driven headless on the fixed clock.</summary>
public abstract class BattleFixture : GameFixture
{
    protected BattleFixture(params (Vector3 Anchor, int Links, bool Figure)[] ropes)
    {
        GameSetup.Register();
        // Small levels and a small arrow in place of the game's own, so these tests are about the battle
        // logic; the content tests fly the real arrow through the real levels.
        TestLevels.RegisterLevels(AskedLevels, ropes.Length > 0 ? ropes : [(new Vector3(2, 4, 0), 4, true)]);
        TestLevels.RegisterArrow();
        Runtime.Scenes.LoadSceneNow(MainScene.Name);
        // No skin of that id: the level keeps its test figures instead of re-skinning them.
        GameData.Instance.PlayerInfo.selectRoleID = 0;
        Frames(2);
    }

    /// <summary>The level paths the game asked for, in order.</summary>
    protected List<string> AskedLevels { get; } = new();

    protected static BattleManager Battle => BattleManager.Instance;

    protected static Level CurrentLevel => Battle.level!;

    protected static Player Archer => CurrentLevel.player!;

    protected static UIManager Ui => UIManager.Instance;


    /// <summary>The window centre in pointer coordinates (bottom-left origin).</summary>
    protected static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Window pixels for a length in UI reference pixels (the unit aiming measures drags in).</summary>
    protected static Vector2 Px(Vector2 referencePixels) => referencePixels * Runtime.Ui.ReferenceScale;

    /// <summary>Presses at the centre, drags by <paramref name="drag"/> UI reference pixels (y up) and holds.</summary>
    protected static void PressAndDrag(Vector2 drag, float holdSeconds)
    {
        Pointer.Press(Centre);
        Frames(1);
        Pointer.Move(Centre + Px(drag));
        Seconds(holdSeconds);
    }

    protected static void Release()
    {
        Pointer.Release(Pointer.PointerPosition);
        Frames(1);
    }

    /// <summary>The drag that aims at <paramref name="angle"/> degrees with draw strength <paramref name="strength"/>,
    /// in UI reference pixels.</summary>
    protected static Vector2 AimDrag(float angle, float strength)
    {
        float rad = angle * MathF.PI / 180f;
        return -new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * strength * 10f;
    }

    /// <summary>Aims at a world point with a given strength and shoots, as the player would.</summary>
    protected static Arrow ShootAt(Vector3 target, float strength)
    {
        var arc = Archer.parabola!;
        float best = 0, bestDistance = float.MaxValue;
        for (float a = -179; a <= 180; a += 0.25f)
        {
            arc.SetAngle(a, strength);
            arc.arcSpeed = arc.player!.Forward * strength;
            for (float t = 0; t < 3; t += 0.01f)
            {
                float d = Vector3.Distance(arc.GetTimePosition(t), target);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = a;
                }
            }
        }
        Assert.True(bestDistance < 0.1f, $"no shot reaches {target}");
        PressAndDrag(AimDrag(best, strength), 0.3f);
        var arrow = Archer.arrow!;
        Release();
        return arrow;
    }

    protected static PlayerInfo Record => GameData.Instance.PlayerInfo;
}
