using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle;

/// <summary>
/// The trajectory: turns the launch pivot to the aim, draws the predicted flight as crawling dashes from next to
/// the bow to the first obstacle, and launches the arrow along the same path.
/// </summary>
public sealed class Parabola : Component
{
    /// <summary>The launch pivot; its forward axis is the launch direction; its child "Arc" holds the dashes.</summary>
    public Transform? player;

    /// <summary>The layers whose colliders stop the preview.</summary>
    public LayerMask HitLayer = LayerMask.Everything;

    public Material? LineMaterial;

    /// <summary>The gap between two dashes, in seconds of flight.</summary>
    public float segmentBreak = 0.05f;

    public float startVelocity;
    public float segmentwidth = 0.1f;

    /// <summary>How far from the pivot the arc starts, in units: nearer, the dashes would cover the archer.</summary>
    public float archerClearance = 0.6f;

    /// <summary>The longest gap between two dashes, in units.</summary>
    public float maxGap = 0.6f;
    public float arcDuration = 3f;
    public float arcTimeOffset;
    public float currentTimeOffset;
    public float hitTime = float.MaxValue;
    public float launchAngle;
    public bool IsUseGravity = true;
    public int segmentCount = 40;
    public readonly List<LineRenderer> LineRendererList = new();
    public RaycastHit hitInfo;
    public Arrow? bullet;
    public Vector3 arcSpeed;
    public bool isShowLine;

    protected override void Start() => CreateArc();

    protected override void Update()
    {
        if (isShowLine) DrawArc();
    }

    private void DrawArc()
    {
        if (player is null) return;
        if (segmentCount <= 0)
        {
            hitTime = float.MaxValue;
            return;
        }
        float step = arcDuration / segmentCount;
        arcSpeed = player.Forward * startVelocity;
        // The gap is segmentBreak of flight, but no longer than maxGap units: at a full draw 0.05 s of flight is
        // 1.5 units, and a gap that long at the bow would leave the start of the arc empty.
        float gap = startVelocity > 0 ? MathF.Min(segmentBreak, maxGap / startVelocity) : segmentBreak;
        float period = step + gap;
        float now = Runtime.Clock.GameTime;
        float t = (now - arcTimeOffset) * 0.2f;
        currentTimeOffset = t;
        if (t > period)
        {
            currentTimeOffset = 0;
            arcTimeOffset = now;
            t = 0;
        }
        hitTime = GetHitTime(out hitInfo);
        // The dash pattern runs from the bow: the dash that the crawl has moved partly behind the bow is drawn
        // from the archer's clearance on, so the arc always starts next to the bow, whatever the strength (a rule
        // that hid the first two whole dashes left the arc starting 7 units out at a full draw). Dashes end at
        // the obstacle.
        float clear = startVelocity > 0 ? archerClearance / startVelocity : 0;
        t -= period;
        int i = 0;
        while (i < segmentCount && t < hitTime)
        {
            float from = MathF.Max(t, clear), to = MathF.Min(t + step, hitTime);
            if (to > from)
            {
                SetPostion(i, GetTimePosition(from), GetTimePosition(to));
                i++;
            }
            t += period;
        }
        HideLine(i);
    }

    /// <summary>Turns the pivot to the aim angle (degrees from screen-up, positive to the right) and sets the
    /// launch speed.</summary>
    public void SetAngle(float angle, float dynamics)
    {
        startVelocity = dynamics;
        if (player is not null) player.LocalEulerAngles = new Vector3(angle - 90, 90, 0);
    }

    /// <summary>Shows or hides the arc.</summary>
    public void SetShowLine(bool isShow)
    {
        isShowLine = isShow;
        if (LineRendererList.Count > 0) LineRendererList[0].Transform.Parent?.SceneObject.SetActive(isShow);
    }

    /// <summary>Launches the arrow from the pivot.</summary>
    public void SetBullet(Arrow arrow)
    {
        bullet = arrow;
        float x = player?.EulerAngles.X ?? 0f;
        launchAngle = x > 180 ? 360 - x : x < 180 ? -x : x;
        InitBullet();
    }

    public void InitBullet()
    {
        if (bullet is null || player is null) return;
        // The launch takes the aim of this moment, not of the last drawn frame: a release whose arc was never
        // drawn (a pull that jumped past the full draw in one frame) would otherwise fly the previous shot's path.
        arcSpeed = player.Forward * startVelocity;
        bullet.Transform.SetPositionAndRotation(player.Position, player.Rotation);
        bullet.Init(player.Position, arcSpeed, player.Forward, startVelocity, launchAngle);
    }

    /// <summary>The point of the path at a flight time, from the pivot's present position.</summary>
    public Vector3 GetTimePosition(float time)
    {
        var origin = player?.Position ?? Transform.Position;
        var g = IsUseGravity ? Runtime.Physics.Gravity : Vector3.Zero;
        return origin + arcSpeed * time + g * (0.5f * time * time);
    }

    /// <summary>The flight time at which the path first meets a collider of <see cref="HitLayer"/>, or
    /// <see cref="float.MaxValue"/> when it meets none within <see cref="arcDuration"/>.</summary>
    public float GetHitTime(out RaycastHit hit)
    {
        hit = default;
        if (segmentCount < 1) return float.MaxValue;
        float step = arcDuration / segmentCount;
        var p0 = GetTimePosition(0);
        float t = 0;
        for (int i = 0; i < segmentCount; i++)
        {
            var p1 = GetTimePosition(t + step);
            if (Runtime.Physics.Linecast(p0, p1, HitLayer, out hit))
            {
                float length = Vector3.Distance(p0, p1);
                return length > 0 ? t + step * (hit.Distance / length) : t;
            }
            t += step;
            p0 = p1;
        }
        return float.MaxValue;
    }

    /// <summary>Makes the dashes, once, under the pivot's child "Arc".</summary>
    public void CreateArc()
    {
        if (segmentCount <= 0 || player is null) return;
        var arc = player.Find("Arc") ?? new SceneObject("Arc", player).Transform;
        for (int i = 0; i < segmentCount; i++)
        {
            var dash = new SceneObject("Arc_" + i.ToString(CultureInfo.InvariantCulture), arc);
            var line = dash.AddComponent<LineRenderer>();
            line.StartWidth = segmentwidth;
            line.EndWidth = segmentwidth;
            if (LineMaterial is not null) line.Material = LineMaterial;
            line.UseWorldSpace = true;
            line.Enabled = false;
            LineRendererList.Add(line);
        }
        arc.SceneObject.SetActive(isShowLine);
    }

    /// <summary>Shows dash <paramref name="index"/> between two points.</summary>
    public void SetPostion(int index, Vector3 start, Vector3 end)
    {
        if (index >= LineRendererList.Count) return;
        var line = LineRendererList[index];
        line.Enabled = true;
        line.SetPosition(0, start);
        line.SetPosition(1, end);
    }

    /// <summary>Hides every dash from <paramref name="Num"/> on.</summary>
    public void HideLine(int Num)
    {
        for (int i = Math.Max(Num, 0); i < LineRendererList.Count; i++) LineRendererList[i].Enabled = false;
    }
}
