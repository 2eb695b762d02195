using System.Globalization;
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Activities;

/// <summary>
/// The five boxes hidden around the city, on the parent of the boxes: its direct children are the
/// boxes, in order, each a trigger named "WeaponBox". A box spins while the camera is near, and
/// touching it (on foot or in the player's vehicle) collects it for good; the fifth unlocks the
/// tank. Where the boxes stand can be changed by the remote settings' position text.
/// </summary>
public sealed class WeaponBoxScript : Behaviour, IUpdate, IWeaponBoxes
{
    /// <summary>How many boxes unlock the tank.</summary>
    public const int BoxesForTank = 5;

    /// <summary>A box spins only while its start position is within this distance of the camera, metres.</summary>
    public const float SpinDistance = 60f;

    /// <summary>How fast a spinning box turns about <see cref="TransformVector2"/>, degrees per second.</summary>
    public const float SpinDegreesPerSecond = 120f;

    /// <summary>Seconds the collection message stays up.</summary>
    public const float MessageSeconds = 3.5f;

    /// <summary>The text after the fifth box.</summary>
    public const string TankUnlockedMessage = "Collected box 5/5\nThe tank is unlocked";

    /// <summary>The boxes: this object's children, in order (taken at start).</summary>
    public Transform[] Objects = [];

    /// <summary>The number of boxes.</summary>
    public int total;

    /// <summary>Per box: collected.</summary>
    public bool[] DidCollect = [];

    /// <summary>Per box: its world position when the positions were last applied.</summary>
    public Vector3[] ObjectPosVectors = [];

    /// <summary>Per box: near enough to the camera to spin.</summary>
    public bool[] Rotate = [];

    /// <summary>Seconds to the next nearness check.</summary>
    public float DistanceTimer;

    /// <summary>The camera whose nearness makes the boxes spin.</summary>
    public Transform? CameraTransform;

    /// <summary>The spin axis (world up by default).</summary>
    public Vector3 TransformVector2 = Vector3.UnitY;

    /// <summary>The collection message.</summary>
    public Text? text;

    /// <summary>The collection message is up and its timer runs.</summary>
    public bool StartTextTimer;

    /// <summary>Seconds the collection message has left.</summary>
    public float TextTimer = MessageSeconds;

    /// <summary>Spinning is on (the position text is not empty).</summary>
    public bool CalculateRotation;

    /// <summary>Development aid: write the boxes' current positions into <see cref="DebugValue"/> on the next frame.</summary>
    public bool GetTransforms;

    /// <summary>The boxes' positions as text, written by <see cref="GetTransforms"/>.</summary>
    public string DebugValue = string.Empty;

    /// <summary>The hub (collection sound and analytics); found in the scene when not set.</summary>
    public GUIControls? Hub;

    private string _weaponBoxVectors = string.Empty;
    private Vector3[] _scenePositions = [];
    private bool _started;

    /// <summary>
    /// The boxes' positions as text, three numbers per box relative to this object (the scene's
    /// own placement, replaced from the remote settings at start-up). Setting it after start
    /// moves the boxes again, so the remote text applies whichever component starts first.
    /// </summary>
    public string WeaponBoxVectors
    {
        get => _weaponBoxVectors;
        set
        {
            _weaponBoxVectors = value ?? string.Empty;
            if (_started)
            {
                ApplyPositions();
            }
        }
    }

    protected override void Start()
    {
        total = transform.childCount;
        Objects = new Transform[total];
        _scenePositions = new Vector3[total];
        for (var k = 0; k < total; k++)
        {
            Objects[k] = transform.GetChild(k);
            _scenePositions[k] = Objects[k].localPosition;
        }

        DidCollect = new bool[total];
        Rotate = new bool[total];
        ObjectPosVectors = new Vector3[total];
        _started = true;
        ApplyPositions();

        for (var k = 0; k < total; k++)
        {
            if (Preferences.GetInt(CollectedKey(k)) == 1)
            {
                DidCollect[k] = true;
                Objects[k].gameObject.SetActive(false);
            }
        }

        if (TotalCollectedInt() >= BoxesForTank)
        {
            enabled = false;
        }

        if (text != null)
        {
            text.enabled = false;
        }
    }

    public void Update()
    {
        var dt = Time.deltaTime;
        if (CalculateRotation)
        {
            DistanceTimer -= dt;
            if (DistanceTimer <= 0f)
            {
                DistanceTimer = 1f;
                UpdateNearness();
            }

            for (var k = 0; k < total; k++)
            {
                if (Rotate[k] && Objects[k] != null)
                {
                    Objects[k].Rotate(TransformVector2 * (SpinDegreesPerSecond * dt), Space.World);
                }
            }
        }

        if (StartTextTimer)
        {
            TextTimer -= dt;
            if (TextTimer <= 0f)
            {
                StartTextTimer = false;
                TextTimer = MessageSeconds;
                if (text != null)
                {
                    text.enabled = false;
                }
            }
        }

        if (GetTransforms)
        {
            GetTransforms = false;
            var positions = new Vector3[total];
            for (var k = 0; k < total; k++)
            {
                positions[k] = Objects[k].localPosition;
            }

            DebugValue = BoxPositionText.Format(positions);
            var read = BoxPositionText.Parse(DebugValue, total, out _);
            for (var k = 0; k < read.Count; k++)
            {
                Objects[k].localPosition = read[k];
            }
        }
    }

    /// <summary>How many boxes have been collected.</summary>
    public int TotalCollectedInt()
    {
        var n = 0;
        foreach (var collected in DidCollect)
        {
            if (collected)
            {
                n++;
            }
        }

        // Before start the flags are not read yet; the stored ones count.
        return _started ? n : StoredCount();
    }

    /// <summary>
    /// The player (on foot or driving) touched <paramref name="box"/>. A collider that is not one
    /// of the boxes, or a box already collected, changes nothing: a stray contact must not mark
    /// or report a box nobody found.
    /// </summary>
    public void OnCollect(Collider box)
    {
        if (!_started || box is null || !box)
        {
            return;
        }

        var index = Array.IndexOf(Objects, box.transform);
        if (index < 0 || DidCollect[index])
        {
            return;
        }

        DidCollect[index] = true;
        Rotate[index] = false;
        Objects[index].gameObject.SetActive(false);
        var count = TotalCollectedInt();

        if (text != null)
        {
            text.text = count >= BoxesForTank ? TankUnlockedMessage : CollectedMessage(count);
            text.enabled = true;
        }

        StartTextTimer = true;
        TextTimer = MessageSeconds;
        if (count >= BoxesForTank)
        {
            Preferences.SetInt(CarEnterExit.UnlockedTankKey, 1);
        }

        Preferences.SetInt(CollectedKey(index), 1);
        var hub = Hub != null ? Hub : Object.FindObjectOfType<GUIControls>();
        if (hub != null)
        {
            hub.OnCollectBox(count, index);
        }
    }

    /// <summary>The message after box <paramref name="count"/> of five, before the last.</summary>
    public static string CollectedMessage(int count) =>
        "Collected new box\nCollect all to unlock\nthe tank\n\nBox " + count.ToString(CultureInfo.InvariantCulture) + "/5";

    /// <summary>The preferences key of box <paramref name="index"/>'s collected flag.</summary>
    public static string CollectedKey(int index) => ActivityNames.CollectedTankBoxKey + index.ToString(CultureInfo.InvariantCulture);

    // Every text is applied over the scene's own placement: boxes the text does not reach stand
    // where the scene put them.
    private void ApplyPositions()
    {
        for (var k = 0; k < total; k++)
        {
            Objects[k].localPosition = _scenePositions[k];
        }

        var read = BoxPositionText.Parse(_weaponBoxVectors, total, out var problem);
        for (var k = 0; k < read.Count; k++)
        {
            Objects[k].localPosition = read[k];
        }

        if (problem is not null)
        {
            Log.Warning("Weapon boxes: the position text moved " + read.Count.ToString(CultureInfo.InvariantCulture) + " of "
                + total.ToString(CultureInfo.InvariantCulture) + " boxes; the others stay where the scene put them (" + problem + ").");
        }

        for (var k = 0; k < total; k++)
        {
            ObjectPosVectors[k] = Objects[k].position;
        }

        CalculateRotation = !string.IsNullOrEmpty(_weaponBoxVectors);
        DistanceTimer = 0f;
        if (!CalculateRotation)
        {
            Array.Clear(Rotate);
        }
    }

    private void UpdateNearness()
    {
        var camera = CameraTransform;
        for (var k = 0; k < total; k++)
        {
            Rotate[k] = !DidCollect[k] && camera != null && Vector3.Distance(ObjectPosVectors[k], camera.position) <= SpinDistance;
        }
    }

    private int StoredCount()
    {
        var n = 0;
        for (var k = 0; k < transform.childCount; k++)
        {
            if (Preferences.GetInt(CollectedKey(k)) == 1)
            {
                n++;
            }
        }

        return n;
    }
}
