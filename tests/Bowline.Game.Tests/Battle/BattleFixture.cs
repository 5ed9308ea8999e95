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
        TestLevels.RegisterArrow();
        AskedLevels = TestLevels.RegisterLevels(ropes.Length > 0 ? ropes : [(new Vector3(2, 4, 0), 4, true)]);
        GameSetup.Register();
        Runtime.Scenes.LoadSceneNow(MainScene.Name);
        Frames(2);
    }

    /// <summary>The level paths the game asked for, in order.</summary>
    protected List<string> AskedLevels { get; }

    protected static BattleManager Battle => BattleManager.Instance;

    protected static Level CurrentLevel => Battle.level!;

    protected static Player Archer => CurrentLevel.player!;

    protected static UIManager Ui => UIManager.Instance;

    protected static InjectedInputSource Pointer => (InjectedInputSource)Runtime.Input.Source;

    /// <summary>The window centre in pointer coordinates (bottom-left origin).</summary>
    protected static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Presses at the centre, drags by <paramref name="drag"/> pixels (bottom-left, y up) and holds.</summary>
    protected static void PressAndDrag(Vector2 drag, float holdSeconds)
    {
        Pointer.Press(Centre);
        Frames(1);
        Pointer.Move(Centre + drag);
        Seconds(holdSeconds);
    }

    protected static void Release()
    {
        Pointer.Release(Pointer.PointerPosition);
        Frames(1);
    }

    /// <summary>The drag that aims at <paramref name="angle"/> degrees with draw strength <paramref name="strength"/>.</summary>
    protected static Vector2 AimDrag(float angle, float strength)
    {
        float rad = angle * MathF.PI / 180f;
        return -new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * strength * 10f;
    }

    protected static PlayerInfo Record => GameData.Instance.PlayerInfo;
}
