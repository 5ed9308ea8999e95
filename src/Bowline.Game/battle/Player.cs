using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Animation;
using Bowline.Engine.Input;
using Bowline.Engine.Maths;
using Bowline.Engine.Platform;
using Bowline.Engine.Rendering;
using Bowline.Game.Core;

namespace Bowline.Game.Battle;

/// <summary>
/// The archer: a press starts an aim, the drag sets the angle and the draw strength (opposite to the drag, as on
/// a slingshot), and a long enough release after a long enough draw shoots. Owns every arrow of its level.
/// </summary>
public sealed class Player : Component
{
    public string blendAnimStr = "Blend";
    public string dynamicsAnimStr = "Dynamics";
    public PlayerAnimState state = PlayerAnimState.Standby;
    public Parabola? parabola;
    public Animator? anim;

    /// <summary>The arrow holder on the bow; the nocked arrow is its child.</summary>
    public Transform? arrowPar;

    /// <summary>The nocked arrow, or null.</summary>
    public Arrow? arrow;

    public Vector3 arrowPos;
    public Vector3 downPos;
    public readonly List<Arrow> arrowsList = new();
    public bool isDown;

    /// <summary>Seconds the bow must be drawn before a release shoots.</summary>
    public float cd = 0.2f;

    /// <summary>Game time of the last change to drawing.</summary>
    public float deltaTime;

    public bool isClickUI;

    /// <summary>Degrees added to the dragged aim while the draw is held (fine-tuning by wheel or arrow keys); a new
    /// press starts at 0.</summary>
    public float aimOffset;

    /// <summary>Arrows shot in this level.</summary>
    public int shotsFired;

    /// <summary>Degrees one wheel notch or arrow key press turns a held aim.</summary>
    public const float FineStep = 0.5f;

    // The level this archer stands in: only the level in play reads input.
    private Level? ownLevel;

    protected override void Awake()
    {
        parabola = GetComponent<Parabola>();
        anim = GetComponentInChildren<Animator>();
    }

    /// <summary>Whether this archer's level is the one in play (a level sliding out reads no input).</summary>
    public bool IsInPlay => ownLevel is null || ReferenceEquals(ownLevel, BattleManager.Instance.level);

    protected override void Start()
    {
        if (arrowPar is not null) arrowPos = arrowPar.LocalPosition;
        ownLevel = GetComponentInParent<Level>();
    }

    protected override void Update()
    {
        if (!IsInPlay)
        {
            // Left behind by a level change in the middle of a draw: the bow is let down, nothing is shot.
            if (isDown) CancelDraw();
            return;
        }
        if (Runtime.Clock.Paused)
        {
            // The game stands still behind a screen: a draw in progress is let down, nothing is shot.
            if (isDown) CancelDraw();
            return;
        }
        var input = Runtime.Input;
        if (isDown && input.SecondaryPressed)
        {
            CancelDraw();
            return;
        }
        var platform = Runtime.Platform;
        if (platform is HostPlatform.Android or HostPlatform.IOS)
        {
            if (input.TouchCount > 0)
            {
                var touch = input.GetTouch(0);
                if (Runtime.Ui.IsPointerOverUi(touch.FingerId))
                {
                    isClickUI = true;
                    return;
                }
                if (isClickUI && touch.Phase == TouchPhase.Ended)
                {
                    isClickUI = false;
                    return;
                }
            }
        }
        else if (Runtime.Ui.IsPointerOverUi())
        {
            return;
        }
        InputStep(input);
    }

    private void InputStep(GameInput input)
    {
        var pointer = new Vector3(input.PointerPosition, 0);
        if (input.PointerPressed)
        {
            downPos = pointer;
            aimOffset = 0;
            BattleManager.Instance.PlaySoundEffect(SoundType.Arco);
            isDown = true;
        }
        else if (input.PointerHeld && isDown)
        {
            var drag = Drag(pointer);
            float dist = drag.Length();
            FineTune(input);
            CreateArrow();
            ChangeState(PlayerAnimState.Prepare);
            SetAngle(-drag, dist);
            if (dist > 10) BattleManager.Instance.StartLevel();
            else parabola?.SetShowLine(false);
        }
        else if (input.PointerReleased && isDown)
        {
            isDown = false;
            float dist = Drag(pointer).Length();
            if (dist * 0.1f > 5 && Runtime.Clock.GameTime - deltaTime > cd)
            {
                Shot();
            }
            else
            {
                ChangeState(PlayerAnimState.Standby);
                parabola?.SetShowLine(false);
            }
        }
    }

    /// <summary>The drag from the press point in UI reference units (720 × 1280 fill the window), so a gesture
    /// aims and draws the same at every window size.</summary>
    private Vector2 Drag(Vector3 pointer) =>
        new Vector2(pointer.X - downPos.X, pointer.Y - downPos.Y) / Runtime.Ui.ReferenceScale;

    // The wheel (away from the player turns right) and the left and right arrow keys turn a held aim.
    private void FineTune(GameInput input)
    {
        float turn = MathF.Sign(input.WheelDelta);
        if (input.GetKeyDown(Bowline.Engine.Input.Key.Right)) turn += 1;
        if (input.GetKeyDown(Bowline.Engine.Input.Key.Left)) turn -= 1;
        if (turn != 0) aimOffset = Math.Clamp(aimOffset + turn * FineStep, -45f, 45f);
    }

    /// <summary>Lets a held draw down without shooting (right-click or the back key); true when one was held.</summary>
    public bool CancelAim()
    {
        if (!isDown) return false;
        CancelDraw();
        return true;
    }

    private void CancelDraw()
    {
        isDown = false;
        if (arrowPar is not null) arrowPar.LocalPosition = arrowPos;
        ChangeState(PlayerAnimState.Standby);
        parabola?.SetShowLine(false);
    }

    /// <summary>Switches the animation state and sends its trigger; entering Prepare starts the draw time.</summary>
    public void ChangeState(PlayerAnimState s)
    {
        if (s == state) return;
        state = s;
        anim?.SetTrigger(s switch
        {
            PlayerAnimState.Prepare => "Hold",
            PlayerAnimState.Attack => "Shot",
            _ => "Standby",
        });
        if (s == PlayerAnimState.Prepare) deltaTime = Runtime.Clock.GameTime;
    }

    /// <summary>Aims along <paramref name="angle"/> (screen space) with the drag length <paramref name="dynamics"/>
    /// in UI reference units (10 per unit of draw strength). The angle is kept to 0.01° and the strength to 0.01,
    /// so that the round-off of pixel arithmetic (which differs with the window size) never reaches the flight:
    /// the same gesture flies the same arrow in every window.</summary>
    public void SetAngle(Vector2 angle, float dynamics)
    {
        float d = Quantise(dynamics * 0.1f);
        if (d > 30)
        {
            // A pull past the full draw shows the arc too, also when it got there in one frame.
            d = 30;
            parabola?.SetShowLine(true);
        }
        else if (d < 5)
        {
            parabola?.SetShowLine(false);
            d = 5;
        }
        else
        {
            parabola?.SetShowLine(true);
        }
        float a = Rotations.Angle(new Vector2(0, 1), angle);
        if (angle.X < 0) a = -a;
        a += aimOffset;
        a = Quantise(a);
        parabola?.SetAngle(a, d);
        if (anim is not null)
        {
            anim.Transform.LocalScale = a > 0 ? Vector3.One : new Vector3(-1, 1, 1);
            anim.SetFloat(blendAnimStr, MathF.Abs(a) / 180f);
        }
        float k = (d - 5) / 25f;
        anim?.SetFloat(dynamicsAnimStr, k);
        if (arrow is not null && arrowPar is not null) arrowPar.LocalPosition = arrowPos + new Vector3(k * 0.5f, 0, 0);
    }

    private static float Quantise(float v) => MathF.Round(v * 100f, MidpointRounding.AwayFromZero) / 100f;

    /// <summary>Nocks a new arrow from the pool when none is nocked.</summary>
    public void CreateArrow()
    {
        if (arrow is not null) return;
        var go = ObjectPool.Instance.Spawn("Arrow", "Arrow/");
        var a = go?.GetComponent<Arrow>();
        if (a is null)
        {
            Runtime.Log.Write("The arrow template has no Arrow component; the archer cannot nock");
            return;
        }
        arrow = a;
        a.Init();
        a.Transform.SetParent(arrowPar, worldPositionStays: true);
        a.Transform.LocalPosition = Vector3.Zero;
        a.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        arrowsList.Add(a);
    }

    /// <summary>Releases the nocked arrow along the previewed arc.</summary>
    public void Shot()
    {
        BattleManager.Instance.PlaySoundEffect(SoundType.Xiu);
        if (arrow is null) return;
        shotsFired++;
        arrow.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        arrow.Transform.LocalScale = Vector3.One;
        ChangeState(PlayerAnimState.Attack);
        parabola?.SetBullet(arrow);
        parabola?.SetShowLine(false);
        arrow = null;
    }

    /// <summary>Lists an arrow made elsewhere (a splitting prop's second arrow).</summary>
    public void AddArrowToList(Arrow a) => arrowsList.Add(a);

    /// <summary>Returns every listed arrow to the pool, out of the level's hierarchy, and empties the list.</summary>
    public void Recycle()
    {
        var outside = Transform.Parent?.Parent;
        foreach (var a in arrowsList)
        {
            if (Component.IsNullOrDestroyed(a)) continue;
            a.Transform.SetParent(outside, worldPositionStays: true);
            a.Recycle();
        }
        arrowsList.Clear();
    }

    /// <summary>Re-skins every listed arrow.</summary>
    public void ChangeArrow(MeshFilter mesh, MeshRenderer material)
    {
        foreach (var a in arrowsList) a.ChangeMesh(mesh, material);
    }
}
