using Migura.Game.Presentation;
using Migura.Runtime.Content;
using Migura.Game.Field;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;
using System.Numerics;

namespace Migura.Game.Field;

/// <summary>
/// Turns the held pointer into walking: the touched point becomes the hero's target, a marker shows it, the hero
/// faces one of four directions, animates his walk and slides there on the physics step until something stops him.
/// </summary>
public sealed class TouchPoint : Component, IPlayerControl
{
    /// <summary>Walking speed before the hero's stats are first computed.</summary>
    public const float INITIAL_SPEED = 6f;
    /// <summary>Seconds between walk-cycle frames while the hero moves.</summary>
    public const float WALK_FRAME_TIME = 0.15f;
    public const float WAIT_HERO_TIME = 0.2f;
    public const float MARKER_HIDE_DISTANCE = 0.3f;
    public const string SHEET_PATH = "Hero/hero";

    public static GameObject? nextPointObject;
    public static Vector2 s_clickVec;
    public static Vector2 s_heroVec;

    /// <summary>The marker's template name, set in the scene data.</summary>
    public string markerTemplate = "TouchMarker";
    public float speed = INITIAL_SPEED;
    public Vector2 vec;
    public int stateNumber;
    public bool isHited;
    public SpriteRenderer? sp;
    public int spriteNum;
    public Sprite[] charaImageList = Array.Empty<Sprite>();
    public readonly int[] intList = { 1, 0, 1, 2 };

    private float _walkClock;
    /// <summary>The press that is held began on a UI control (a header button): it is not a walking target.</summary>
    private bool _pressOnUI;
    /// <summary>The target last frame came from a walking key.</summary>
    private bool _keyWalking;

    internal static void ResetStatics()
    {
        nextPointObject = null;
        s_clickVec = Vector2.Zero;
        s_heroVec = Vector2.Zero;
    }

    protected override void Awake()
    {
        charaImageList = Engine.Resources.LoadSpriteSheet(SHEET_PATH, 12);
    }

    public void Init()
    {
        sp = GameObject.FindChild("HeroImage")?.GetComponent<SpriteRenderer>();
        s_heroVec = s_clickVec = Transform.Position;
        isHited = true;
        var marker = Engine.Templates.Instantiate(markerTemplate, Transform.Position);
        if (marker is not null)
        {
            marker.SetActive(false);
            marker.DontDestroyOnLoad();
        }
        nextPointObject = marker;
        ShowStanding();
    }

    public void MoveSpeedInit(float getSpeed) => speed = MathF.Min(getSpeed / 18f + 10f, 18f);

    public void MoveStop()
    {
        stateNumber = 0;
        isHited = true;
        ShowStanding();
    }

    public void MoveStopOnly() => isHited = true;

    public void WaitHero() => StartRoutine(WaitHeroCol());

    private IEnumerator<float> WaitHeroCol()
    {
        yield return WAIT_HERO_TIME;
        isHited = true;
        CommonCanvas.HandedBack();
    }

    public bool GetHitStatus() => isHited;

    public static float GetAim(Vector2 p1, Vector2 p2) => MathF.Atan2(p2.Y - p1.Y, p2.X - p1.X) * 57.29578f;

    /// <summary>The facing for an angle in degrees: 0 down, 3 left, 6 right, 9 up.</summary>
    public static int FacingFor(float w)
    {
        if (w > -135f && w < -45f) return 0;
        if (w <= -135f || w >= 135f) return 3;
        if (w > 45f && w < 135f) return 9;
        return 6;
    }

    public void Changer()
    {
        if (charaImageList.Length > intList[spriteNum] + stateNumber && sp is not null)
            sp.Sprite = charaImageList[intList[spriteNum] + stateNumber];
        spriteNum = (spriteNum + 1) % 4;
    }

    private void ShowStanding()
    {
        if (sp is not null && charaImageList.Length > 1 + stateNumber) sp.Sprite = charaImageList[1 + stateNumber];
    }

    /// <summary>The hero walks only when nothing stopped him and no panel or speech is up.</summary>
    public bool IsWalking => !isHited && !CommonCanvas.isSomeThingPanelOpen && Vector2.Distance(Transform.Position, vec) > 1e-3f;

    protected override void Update()
    {
        if (IsWalking)
        {
            _walkClock += Engine.Time.DeltaTime;
            while (_walkClock >= WALK_FRAME_TIME)
            {
                _walkClock -= WALK_FRAME_TIME;
                Changer();
            }
        }
        else
        {
            _walkClock = WALK_FRAME_TIME;
            spriteNum = 0;
            ShowStanding();
        }
    }

    protected override void LateUpdate()
    {
        s_heroVec = Transform.Position;
        var input = Engine.Input;
        if (input.PressedThisFrame) _pressOnUI = input.PressTakenByUI;
        if (CommonCanvas.isSomeThingPanelOpen) return;
        if (input.Held && !_pressOnUI)
        {
            var camera = Engine.Rendering.MainCamera;
            if (camera is null) return;
            SetTarget(camera.ScreenToWorld(input.Position));
        }
        else if (!input.Held && KeyWalk.Direction(input) is var direction && direction != Vector2.Zero)
        {
            // A held walking key is a pointer held at that side of the hero.
            SetTarget(Transform.Position + direction * KeyWalk.REACH);
            _keyWalking = true;
            return;
        }
        // Letting go of the keys stops him where he is, not at the point the key stood for.
        if (_keyWalking && !input.Held) vec = Transform.Position;
        _keyWalking = false;
    }

    private void SetTarget(Vector2 target)
    {
        vec = target;
        s_clickVec = vec;
        if (nextPointObject is not null)
        {
            nextPointObject.Transform.Position = vec;
            nextPointObject.SetActive(true);
        }
        stateNumber = FacingFor(GetAim(Transform.Position, vec));
        isHited = false;
    }

    protected override void FixedUpdate()
    {
        if (isHited || CommonCanvas.isSomeThingPanelOpen)
        {
            nextPointObject?.SetActive(false);
            return;
        }
        var pos = Transform.Position;
        float step = speed / 80f;
        var to = vec - pos;
        float dist = to.Length();
        Transform.Position = dist <= step || dist == 0 ? vec : pos + to / dist * step;
        Transform.Z = 0;
        if (Vector2.Distance(Transform.Position, vec) < MARKER_HIDE_DISTANCE) nextPointObject?.SetActive(false);
    }

    protected override void OnCollisionEnter(Collider2D other)
    {
        if (!other.IsTrigger) isHited = true;
    }
}
