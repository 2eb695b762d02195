using System.Globalization;
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Activities;

/// <summary>
/// The shooting range in the gun store, on the store's interior and switched on while the player
/// is inside. Stepping onto the firing spot holds the player there; one of three targets slides
/// to and fro and every 500 points is a level, 20 seconds for the first and 10 for each after.
/// When a level's time runs out the game is over: it pays 10 coins a level above the first,
/// keeps the best level reached and lets the player go.
/// </summary>
public sealed class GunStoreScript : Behaviour, IUpdate, IGunStore, IShootingRange, Bayside.Gameplay.Missions.Story.IMissionRange
{
    /// <summary>Points that finish a level.</summary>
    public const int PointsPerLevel = 500;

    /// <summary>Seconds of the first level.</summary>
    public const float FirstLevelSeconds = 20f;

    /// <summary>Seconds of every later level.</summary>
    public const float LevelSeconds = 10f;

    /// <summary>Seconds the level or game-over label stays up before play goes on.</summary>
    public const float LabelSeconds = 2f;

    /// <summary>How far a target slides either side of its stand, metres.</summary>
    public const float SlideReach = 4f;

    /// <summary>How far off the firing spot the player may drift before being put back, metres.</summary>
    public const float HoldTolerance = 0.2f;

    /// <summary>How far from the firing spot the player must be for its marker to come back, metres.</summary>
    public const float MarkerReturnDistance = 1f;

    /// <summary>The level 1 label.</summary>
    public const string FirstLevelLabel = "Level 1\nScore 500 points";

    /// <summary>The player stands at the firing spot.</summary>
    public static bool TargetEntered;

    /// <summary>The targets move and the level's time runs.</summary>
    public static bool MoveTargets;

    /// <summary>Request to show the range's labels.</summary>
    public static bool ShowText;

    /// <summary>Points in the current level (raised by hits on the targets).</summary>
    public static int Score;

    /// <summary>The level being played, from 1.</summary>
    public static int Level = 1;

    /// <summary>The character.</summary>
    public GameObject? Player;

    /// <summary>The three targets; each stands under its own parent, which is shown or hidden.</summary>
    public Transform? Target1;

    public Transform? Target2;

    public Transform? Target3;

    /// <summary>The firing spot's marker, with a mesh renderer and a capsule trigger.</summary>
    public GameObject? TargetEnter;

    /// <summary>The counter's box that keeps the player off the range lane (off while shooting, so shots pass).</summary>
    public BoxCollider? Collider;

    /// <summary>The target in play, 1 to 3.</summary>
    public int CurrentTarget = 1;

    /// <summary>How fast the target slides, m/s.</summary>
    public float TargetVelocity = 1f;

    /// <summary>Per target: sliding toward +x.</summary>
    public bool[] TargetPosI = new bool[3];

    /// <summary>Per target: its sideways offset from the stand, metres.</summary>
    public float[] CurrentTargetPosX = new float[3];

    /// <summary>A level-up is due.</summary>
    public bool LevelUp;

    /// <summary>The game at the range has ended; the label shows the result, then it pays.</summary>
    public bool GameOver;

    /// <summary>Seconds left in the level.</summary>
    public float LevelTime = FirstLevelSeconds;

    /// <summary>The range's labels.</summary>
    public Text? TimeText;

    public Text? ScoreText;

    public Text? LevelText;

    /// <summary>The level or game-over label is up.</summary>
    public bool ShowLevelText;

    /// <summary>Seconds the level or game-over label has left.</summary>
    public float LevelTextTimer = LabelSeconds;

    /// <summary>Not read (kept with the range's other settings).</summary>
    public int Reward;

    /// <summary>The hub (pay); found in the scene when not set.</summary>
    public GUIControls? Hub;

    private int _shownScore = -1;

    bool IGunStore.TargetEntered
    {
        get => TargetEntered;
        set => TargetEntered = value;
    }

    bool IGunStore.ShowText
    {
        get => ShowText;
        set => ShowText = value;
    }

    bool IShootingRange.TargetEntered => TargetEntered;

    bool Bayside.Gameplay.Missions.Story.IMissionRange.TargetEntered => TargetEntered;

    int Bayside.Gameplay.Missions.Story.IMissionRange.Level => Level;

    bool IShootingRange.MoveTargets => MoveTargets;

    int IShootingRange.Score
    {
        get => Score;
        set => Score = value;
    }

    /// <summary>Coins a game that ended at <paramref name="level"/> pays: 10 a level above the first.</summary>
    public static int Pay(int level) => (10 * level) - 10;

    /// <summary>The game-over label at <paramref name="level"/>.</summary>
    public static string GameOverLabel(int level) =>
        "Game Over\nLevel: " + Invariant(level) + "\n+$" + Invariant(Pay(level));

    /// <summary>The label that opens <paramref name="level"/>.</summary>
    public static string LevelLabel(int level) => level == 1 ? FirstLevelLabel : "Level: " + Invariant(level);

    protected override void Awake()
    {
        // The weapons score hits through the range; it is the scene's only one.
        GunIK.ShootingRange = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GunIK.ShootingRange, this))
        {
            GunIK.ShootingRange = null;
        }
    }

    protected override void Start()
    {
        TargetEntered = false;
        if (TargetPosI.Length != 3)
        {
            TargetPosI = new bool[3];
        }

        if (CurrentTargetPosX.Length != 3)
        {
            CurrentTargetPosX = new float[3];
        }

        Score = 0;
        Level = 1;
        LevelTime = FirstLevelSeconds;
        LevelTextTimer = LabelSeconds;
        MoveTargets = false;
        SetTargets();
    }

    public void Update()
    {
        var dt = Time.deltaTime;
        if (TargetEntered)
        {
            RunRange(dt);
        }

        var marker = TargetEnter;
        if (marker != null && Player != null)
        {
            var renderer = marker.GetComponent<MeshRenderer>();
            if (renderer != null && !renderer.enabled && Vector3.Distance(Player.transform.position, marker.transform.position) > MarkerReturnDistance)
            {
                renderer.enabled = true;
                var capsule = marker.GetComponent<CapsuleCollider>();
                if (capsule != null)
                {
                    capsule.enabled = true;
                }
            }
        }

        if (ShowText)
        {
            Show(TimeText, true);
            Show(ScoreText, true);
            Show(LevelText, true);
            ShowLevelText = true;
            LevelTextTimer = LabelSeconds;
            ShowText = false;
        }

        if (GameOver)
        {
            Show(TimeText, false);
            Show(ScoreText, false);
            GUIControls.ResetWeaponTarget = true;
            CarEnterExit.InGunStore = false;
            ShowText = false;
        }
    }

    /// <summary>Shows the current target's stand and hides the others, and puts every target back on its stand.</summary>
    public void SetTargets()
    {
        if (CurrentTarget is >= 1 and <= 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var stand = TargetAt(k);
                var parent = stand != null ? stand.parent : null;
                if (parent != null)
                {
                    parent.gameObject.SetActive(k == CurrentTarget - 1);
                }
            }
        }

        for (var k = 0; k < 3; k++)
        {
            var t = TargetAt(k);
            if (t != null)
            {
                t.localPosition = t.localPosition with { X = 0f };
            }

            CurrentTargetPosX[k] = 0f;
        }
    }

    /// <summary>Back to the class defaults.</summary>
    public static void ResetStatics()
    {
        TargetEntered = false;
        MoveTargets = false;
        ShowText = false;
        Score = 0;
        Level = 1;
    }

    private void RunRange(float dt)
    {
        // 1. The target in play slides and turns back at either end.
        if (MoveTargets && CurrentTarget is >= 1 and <= 3)
        {
            var k = CurrentTarget - 1;
            CurrentTargetPosX[k] += (TargetPosI[k] ? 1f : -1f) * TargetVelocity * dt;
            if (CurrentTargetPosX[k] > SlideReach)
            {
                TargetPosI[k] = false;
            }
            else if (CurrentTargetPosX[k] < -SlideReach)
            {
                TargetPosI[k] = true;
            }

            var target = TargetAt(k);
            if (target != null)
            {
                target.localPosition = target.localPosition with { X = CurrentTargetPosX[k] };
            }
        }

        // 2. The player stays on the firing spot.
        if (Player != null && TargetEnter != null)
        {
            var p = Player.transform.position;
            var spot = TargetEnter.transform.position;
            if (MathF.Abs(p.X - spot.X) > HoldTolerance || MathF.Abs(p.Z - spot.Z) > HoldTolerance)
            {
                Player.transform.position = new Vector3(spot.X, p.Y, spot.Z);
            }
        }

        // 3. The level's clock, which runs only while the targets move. When it is used up the
        // game is over, and the label that tells the result must be up: its branch below is what
        // pays and lets the player go.
        if (LevelTime > 0f)
        {
            if (MoveTargets)
            {
                LevelTime -= dt;
            }
        }
        else if (!GameOver)
        {
            MoveTargets = false;
            LevelTime = LevelSeconds;
            LevelTextTimer = LabelSeconds;
            GameOver = true;
            ShowLevelText = true;
        }

        // 4. 500 points: the next level, with the next target; after the third the first again, faster.
        if (Score >= PointsPerLevel)
        {
            LevelUp = true;
        }

        if (LevelUp)
        {
            Level++;
            Score = 0;
            LevelTime = LevelSeconds;
            ShowLevelText = true;
            LevelTextTimer = LabelSeconds;
            MoveTargets = false;
            CurrentTarget++;
            if (CurrentTarget > 3)
            {
                CurrentTarget = 1;
                TargetVelocity += 1f;
            }

            SetTargets();
            LevelUp = false;
        }

        // 5. The labels.
        if (TimeText != null)
        {
            TimeText.text = "Time: " + Math.Max(LevelTime, 0f).ToString("0.0", CultureInfo.InvariantCulture) + "s";
        }

        if (ScoreText != null && Score != _shownScore)
        {
            _shownScore = Score;
            ScoreText.text = "Score: " + Invariant(Score);
        }

        // 6. The level or game-over label, while the targets stand still.
        if (ShowLevelText && !MoveTargets)
        {
            LevelTextTimer -= dt;
            if (GameOver)
            {
                SetLabel(GameOverLabel(Level));
                if (LevelTextTimer <= 0f)
                {
                    EndGame();
                }
            }
            else
            {
                SetLabel(LevelLabel(Level));
                if (LevelTextTimer <= 0f)
                {
                    MoveTargets = true;
                    ShowLevelText = false;
                    LevelTextTimer = LabelSeconds;
                    Show(LevelText, false);
                    Show(TimeText, true);
                }
            }
        }
    }

    private void EndGame()
    {
        Score = 0;
        var hub = Hub != null ? Hub : Object.FindObjectOfType<GUIControls>();
        var pay = Pay(Level);
        if (hub != null)
        {
            hub.AddCoins(pay);
        }
        else
        {
            GUIControls.TotalCoins = SaturatingMath.Add(GUIControls.TotalCoins, pay);
        }

        if (Level > Preferences.GetInt(ActivityNames.GunLevelKey))
        {
            Preferences.SetInt(ActivityNames.GunLevelKey, Level);
        }

        var missions = StuntMissions.Find();
        if (missions is not null && missions.MissionsCompleting)
        {
            missions.MissionTime = 0f;
        }

        ShowLevelText = false;
        Show(LevelText, false);
        GameOver = false;

        // Every game opens with the long first level, as the first one did.
        LevelTime = FirstLevelSeconds;
        LevelTextTimer = LabelSeconds;
        if (Collider != null)
        {
            Collider.enabled = true;
        }

        CurrentTarget = 1;
        Level = 1;
        TargetVelocity = 1f;
        GunIK.ResetWeaponAim = true;
        SetTargets();
        TargetEntered = false;
    }

    private Transform? TargetAt(int k) => k switch { 0 => Target1, 1 => Target2, _ => Target3 };

    private void SetLabel(string label)
    {
        if (LevelText != null && !string.Equals(LevelText.text, label, StringComparison.Ordinal))
        {
            LevelText.text = label;
        }
    }

    private static void Show(Text? label, bool show)
    {
        if (label != null)
        {
            label.enabled = show;
        }
    }

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
