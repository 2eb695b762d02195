using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Missions;

/// <summary>
/// The HUD minimap on "GUI": the city's map picture slides under the fixed player arrow and turns
/// with the camera, and four pointers lead to the mission, race, building and rifle targets.
/// Fixed icons mark the buildings, shops and activity sites. It runs after all frame updates,
/// once the cameras have placed themselves.
/// </summary>
[ExecutionOrder(1000)]
public sealed partial class CameraScript : Behaviour, ILateUpdate
{
    /// <summary>Seconds between moves of the picture.</summary>
    public const float TextureInterval = 0.031f;

    /// <summary>Seconds between pointer placements.</summary>
    public const float PointerInterval = 0.045f;

    /// <summary>Seconds after start of the one extra placement of the fixed icons.</summary>
    public const float SpawnedDelay = 0.5f;

    /// <summary>Colour of a building the player owns.</summary>
    public static readonly Color OwnedColor = new(0f, 1f, 0f);

    /// <summary>Colour of a building for sale.</summary>
    public static readonly Color ForSaleColor = new(0f, 0.9f, 1f);

    // ----- Scene references -----

    /// <summary>The map picture; it moves so the player's spot stays under the arrow.</summary>
    public RectTransform? CameraTexture;

    /// <summary>The picture's holder; it turns with the camera.</summary>
    public RectTransform? CameraTexture1;

    /// <summary>The player arrow.</summary>
    public RectTransform? CameraArrow;

    /// <summary>The character ("Player").</summary>
    public Transform? Player;

    /// <summary>The main camera.</summary>
    public Transform? CameraTransform;

    public RectTransform? Pointred1;
    public RectTransform? RacePointred;
    public RectTransform? BuildingPointred;
    public RectTransform? RiflePointred;

    /// <summary>The world objects that get fixed icons: 0–4 the houses 1–5, 7 the race site.</summary>
    public Transform?[] SpawnedTransforms = [];

    /// <summary>The fixed icons, made at start.</summary>
    public RectTransform?[] SpawnedPointreds = [];

    /// <summary>Icon sprites: 0 for the buildings, i for fixed icon i from 5 on.</summary>
    public Sprite?[] Textures = [];

    // ----- Scales (scene) -----

    /// <summary>Where the city lies on the picture; when set, the start position is taken from it.</summary>
    public MapProjection Projection;

    /// <summary>World-to-map scale for moving the picture.</summary>
    public Vector2 Dist;

    /// <summary>World-to-map scale for pointers.</summary>
    public Vector2 dist2;

    /// <summary>World-to-map scale for fixed icons.</summary>
    public Vector2 SpawnedPos;

    // ----- Working state -----

    public Vector2 CameraStartPos;
    public Vector2 PlayerStartPos;
    public Vector2 PlayerStartDifference;
    public Vector2 NewTexturePosition;
    public Vector2 CameraTexturePos;

    /// <summary>What each pointer leads to; callers write them directly.</summary>
    public Transform? PointredTarget;
    public Transform? RaceTarget;
    public Transform? BuildingTarget;
    public Transform? RifleTarget;

    public bool ShowPointred;
    public bool ShowRacePointred;
    public bool ShowBuildingPointred;
    public bool ShowRiflePointred;

    /// <summary>The scene has a "RifleMissions" object.</summary>
    public bool RifleMissionsEnabled;

    /// <summary>The five buildings, houses 1–5.</summary>
    public Transform?[] Buildings = new Transform?[MinimapNames.HouseCount];

    /// <summary>The player's position at the last pointer placement.</summary>
    public Vector3 PlayerPos;

    /// <summary>The map point under the arrow, in map units.</summary>
    public Vector2 CameraArrowPosV2;

    public float UpdateTimer;
    public float TextureUpdateTimer;
    public bool DidCreate;
    public float SpawnedUpdateTimer;
    public int TotalUpdates;

    // The player's position when the picture last moved: the arrow point belongs to it.
    private Vector3 _movedFor;

    /// <summary>The player's start building, 1–5, or 0 for none (preference "BuildingInt").</summary>
    public static int BuildingInt;

    /// <summary>Degrees the arrow turns back while the player's seat faces sideways: 90 in a boat, else 0.</summary>
    public static float PlayerRotationOffset
    {
        get => HandoverLinks.PlayerRotationOffset;
        set => HandoverLinks.PlayerRotationOffset = value;
    }

    /// <summary>Back to the class defaults.</summary>
    public static void ResetStatics()
    {
        BuildingInt = 0;
        PlayerRotationOffset = 0f;
    }

    protected override void Start()
    {
        CreatePointreds();

        var player = GameObject.Find(MinimapNames.Player);
        if (player != null)
        {
            Player = player.transform;
        }

        if (Player != null)
        {
            var p = Player.position;
            PlayerStartPos = new Vector2(p.X, p.Z);
            _movedFor = p;
            PlayerPos = p;
        }

        if (CameraTexture != null)
        {
            // The picture goes where the city's own layout puts the player, so a start away
            // from the scene's start spot (a bought building) still lines up.
            if (Projection.UnitsPerMetre > 0f && Player != null)
            {
                CameraTexture.anchoredPosition = Projection.TexturePositionFor(Player.position);
            }

            CameraStartPos = CameraTexture.anchoredPosition;
            CameraTexturePos = CameraStartPos;
            CameraArrowPosV2 = MinimapMath.ArrowPoint(CameraStartPos);
        }

        FindBuildings();

        BuildingInt = StoredBuildingInt();
        if (BuildingInt != 0)
        {
            SetBuildingTarget(BuildingInt);
        }
        else
        {
            ShowBuildingPointred1(false);
            BuildingTarget = Buildings[1];
        }

        var cam = Camera.main;
        if (cam != null)
        {
            CameraTransform = cam.transform;
        }

        RifleMissionsEnabled = GameObject.Find(MinimapNames.RifleMissions) != null;
        SpawnedUpdateTimer = SpawnedDelay;
        // Race missions 2, 4 and 5 lead with the mission pointer while their car is driven.
        HandoverLinks.ShowRacePointer = ShowPointred1;
    }

    public void LateUpdate()
    {
        var dt = Time.deltaTime;

        // 1. The picture under the arrow, the holder's turn and the arrow's heading.
        TextureUpdateTimer -= dt;
        if (TextureUpdateTimer <= 0f)
        {
            TextureUpdateTimer = TextureInterval;
            MoveTexture();
        }

        // 2. The pointers.
        UpdateTimer -= dt;
        if (UpdateTimer <= 0f)
        {
            UpdateTimer = PointerInterval;
            PlacePointers();
        }

        // 3. The fixed icons: once at the first update and once more half a second later.
        if (!DidCreate)
        {
            CalculatePointreds();
            DidCreate = true;
        }
        else if (TotalUpdates == 0)
        {
            SpawnedUpdateTimer -= dt;
            if (SpawnedUpdateTimer <= 0f)
            {
                CalculatePointreds();
                TotalUpdates = 1;
            }
        }
    }

    private void MoveTexture()
    {
        if (Player == null || CameraTexture == null)
        {
            return;
        }

        var p = Player.position;
        PlayerStartDifference = PlayerStartPos - new Vector2(p.X, p.Z);
        CameraTexturePos = CameraTexture.anchoredPosition;
        NewTexturePosition = MinimapMath.TexturePosition(CameraStartPos, PlayerStartPos, p, Dist);
        CameraTexture.anchoredPosition = NewTexturePosition;
        _movedFor = p;

        if (CameraTexture1 != null && CameraTransform != null)
        {
            CameraTexture1.localEulerAngles = new Vector3(0f, 0f, MinimapMath.HolderAngle(CameraTransform.eulerAngles.Y));
        }

        if (CameraArrow != null)
        {
            CameraArrow.localEulerAngles = MinimapMath.ArrowEuler(Player.eulerAngles.Y, PlayerRotationOffset);
        }
    }

    private void PlacePointers()
    {
        if (CameraTexture == null)
        {
            return;
        }

        // The arrow point and the player's position are taken at the same moment (the last move
        // of the picture), so a pointer sits exactly on its target's spot of the picture even
        // while the player drives fast.
        PlayerPos = _movedFor;
        CameraArrowPosV2 = MinimapMath.ArrowPoint(CameraTexture.anchoredPosition);
        if (ShowPointred)
        {
            CalculatePosition(PointredTarget, Pointred1);
        }

        if (ShowBuildingPointred)
        {
            CalculatePosition2(BuildingTarget, BuildingPointred);
        }

        if (ShowRiflePointred)
        {
            CalculatePosition(RifleTarget, RiflePointred);
        }
    }

    /// <summary>Places <paramref name="pointred"/> toward <paramref name="target"/>: on it within 43 m, else on the rim.</summary>
    public void CalculatePosition(Transform? target, RectTransform? pointred)
    {
        if (target == null || pointred == null)
        {
            return;
        }

        pointred.anchoredPosition = MinimapMath.PlacePointer(PlayerPos, target.position, CameraArrowPosV2, dist2);
    }

    /// <summary>The building pointer's twin of <see cref="CalculatePosition"/>.</summary>
    public void CalculatePosition2(Transform? target, RectTransform? pointred) => CalculatePosition(target, pointred);

    /// <summary>Sets marker <paramref name="a"/> on the picture at target <paramref name="b"/>'s place, however far it is.</summary>
    public void CalculateMapObjectPointred(RectTransform? a, Transform? b)
    {
        if (a == null || b == null)
        {
            return;
        }

        a.anchoredPosition = MinimapMath.MapObjectPoint(PlayerPos, b.position, CameraArrowPosV2, dist2);
    }

    private void FindBuildings()
    {
        var holder = GameObject.Find(MinimapNames.Buildings1);
        if (holder == null)
        {
            return;
        }

        for (var n = 1; n <= MinimapNames.HouseCount; n++)
        {
            var house = holder.transform.Find(MinimapNames.House(n));
            Buildings[n - 1] = house;
        }
    }

    // A store damaged by hand or by an old build may hold any number: only 1–5 name a building.
    private static int StoredBuildingInt()
    {
        var stored = Preferences.GetInt(MinimapNames.BuildingIntKey);
        return stored is >= 1 and <= MinimapNames.HouseCount ? stored : 0;
    }

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void ResetClassState() => ResetStatics();
}
