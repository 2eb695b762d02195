using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The vehicle store: a modal panel showing a turntable of showcase models with their prices.
/// A model whose name says "BUY" is bought once and then spawned for a fee; the others are
/// spawned for their price each time. A vehicle is put on free road or ground near the player;
/// coins are taken only once a spot was found. At most <see cref="MaxSpawned"/> spawned vehicles
/// are kept: the oldest goes, never the one the player is using.
/// </summary>
public sealed partial class SelectVehicle : Behaviour, IUpdate, IDragHandler, IEndDragHandler
{
    /// <summary>Spawned vehicles kept in the world.</summary>
    public const int MaxSpawned = 6;

    /// <summary>The coins a get-coins video pays.</summary>
    public const int VideoReward = 5000;

    public const string VehicleSpawned = "Vehicle Spawned";
    public const string DidNotSpawn = "Didn't spawn vehicle";
    public const string RewardText = "+$5000";
    public const string NoAds = "No ads available";

    /// <summary>The showcase models, children of <see cref="VehiclesObject"/>; the active one is the current vehicle.</summary>
    public List<Transform> Vehicles = [];

    /// <summary>The turntable.</summary>
    public Transform? VehiclesObject;

    /// <summary>The spawnable templates; replaced at start by inactive copies under <see cref="SpawnedVehiclesTransform"/>.</summary>
    public GameObject?[] AllVehicles = [];

    public Transform? SpawnedVehiclesTransform;

    /// <summary>The world parent of spawned vehicles ("SpawnedVehicles"), set by reference.</summary>
    public Transform? p;

    /// <summary>The vehicles spawned so far, oldest first.</summary>
    public List<GameObject> SpawnedVehicles = [];

    public Transform? Player;
    public Transform? Camera;
    public Button? Next;
    public Button? Prev;
    public Button? X;
    public Button? Select;
    public Text? PriceText;
    public Text? CoinsText;
    public int VehiclePrice;
    public bool ShowBuy;

    /// <summary>Turntable speed, degrees per second.</summary>
    public float Rotation = 20f;

    /// <summary>Turntable direction, ±1.</summary>
    public int Dir = 1;

    /// <summary>The drag's horizontal delta, pixels.</summary>
    public float Delta;

    /// <summary>Degrees per pixel-second of drag.</summary>
    public float Multiplier = 4f;

    public GameObject? WatchVideo;
    public Button? WatchVideoYes;
    public Button? WatchVideoNo;
    public Text? VideoRewardText;
    public bool ShowRewardText;
    public float RewardTextTimer = 1f;
    public Text? SpawnText;
    public bool ShowSpawnText;
    public float SpawnTextTimer = 1f;
    public bool DidSpawn;
    public GUIControls? GUI;

    /// <summary>The store's first content child, hidden while the spawn result shows.</summary>
    public GameObject? Content;

    /// <summary>The "advertisement soon" label, hidden when the store closes.</summary>
    public Text? AdText;

    /// <summary>The camera filming the turntable; on only while the store is up.</summary>
    public Camera? ShowcaseCamera;

    /// <summary>The spawn search's ring and direction.</summary>
    public SpawnRing Ring { get; } = new();

    private AudioSource? _audio;
    public AudioClip? ClickSound;
    public AudioClip? CompletedSound;
    private bool _wired;

    protected override void OnEnable()
    {
        GUIControls.StopTime();
        AudioListener.pause = true;
        DidSpawn = false;
        SpawnTextTimer = 1f;
        ShowSpawnText = false;
        Wire();
        if (GUI != null)
        {
            // The HUD goes while the store is up; the hub keeps running so the dialogs it owns
            // (the get-coins offer, the "no ads" notice) still answer.
            SetActive(GUI.HudCanvasObject, false);
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.SetActive(true);
        }

        SetActive(WatchVideo, false);
        SetActive(ShowcaseCamera != null ? ShowcaseCamera.gameObject : null, true);
        SetVehicleActive();
    }

    protected override void OnDisable()
    {
        SetActive(ShowcaseCamera != null ? ShowcaseCamera.gameObject : null, false);
    }

    protected override void Start()
    {
        Wire();
    }

    // Runs once, from the first enable: the store may open before its Start.
    private void Wire()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        _audio = GetComponent<AudioSource>();
        if (_audio != null)
        {
            _audio.ignoreListenerPause = true;
        }

        Hook(Next, OnNextClick);
        Hook(Prev, OnPrevClick);
        Hook(X, OnXClick);
        Hook(Select, OnSelectClick);
        Hook(WatchVideoYes, OnWatchVideoYesClick);
        Hook(WatchVideoNo, OnWatchVideoNoClick);
        Dir = 1;
        Vehicles = [];
        if (VehiclesObject != null)
        {
            for (var i = 0; i < VehiclesObject.childCount; i++)
            {
                Vehicles.Add(VehiclesObject.GetChild(i));
            }
        }

        SpawnVehicles();

        // The spawn result stays up after the store closes, so it lives on the HUD canvas.
        if (SpawnText != null && GUI != null && GUI.HudCanvasObject != null)
        {
            SpawnText.transform.SetParent(GUI.HudCanvasObject.transform, false);
            SpawnText.gameObject.SetActive(false);
        }

        if (VideoRewardText != null)
        {
            VideoRewardText.gameObject.SetActive(false);
        }
    }

    /// <summary>Keeps inactive copies of the templates under a child of the store, so spawning copies a pristine vehicle.</summary>
    public void SpawnVehicles()
    {
        var holder = new GameObject(PropertyNames.SpawnedVehicles);
        holder.transform.SetParent(transform, false);
        SpawnedVehiclesTransform = holder.transform;
        for (var i = 0; i < AllVehicles.Length; i++)
        {
            var t = AllVehicles[i];
            if (t == null)
            {
                continue;
            }

            var copy = Instantiate(t, holder.transform);
            copy.SetActive(false);
            AllVehicles[i] = copy;
        }
    }

    /// <summary>The index of the current model: the first active one, or 0 when none is.</summary>
    public int CurrentVehicle(List<Transform> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] != null && list[i].gameObject.activeSelf)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The offer for the current model as it stands now.</summary>
    public StoreOffer CurrentOffer()
    {
        if (Vehicles.Count == 0)
        {
            return default;
        }

        var i = CurrentVehicle(Vehicles);
        return StoreOffer.For(Vehicles[i].gameObject.name, Owned(i), GUIControls.TotalCoins);
    }

    /// <summary>Shows the current model and its price and button label.</summary>
    public void SetVehicleActive()
    {
        if (Vehicles.Count == 0)
        {
            return;
        }

        var i = CurrentVehicle(Vehicles);
        Vehicles[i].gameObject.SetActive(true);
        var offer = CurrentOffer();
        VehiclePrice = offer.Price;
        ShowBuy = offer.ShowBuy;
        if (PriceText != null)
        {
            PriceText.text = offer.PriceText;
        }

        var label = Select != null && Select.transform.childCount > 0 ? Select.transform.GetChild(0).GetComponent<Text>() : null;
        if (label != null)
        {
            label.text = offer.Label;
        }

        if (!offer.Valid)
        {
            Engine.Diagnostics.Log.WarningOnce($"Vehicle store: the model '{Vehicles[i].gameObject.name}' carries no price in its name; it cannot be chosen.");
        }
    }

    public void OnNextClick() => Step(1);

    public void OnPrevClick() => Step(-1);

    private void Step(int by)
    {
        if (Vehicles.Count == 0)
        {
            return;
        }

        var i = CurrentVehicle(Vehicles);
        Vehicles[i].gameObject.SetActive(false);
        Vehicles[(i + by + Vehicles.Count) % Vehicles.Count].gameObject.SetActive(true);
        Play(true);
        SetVehicleActive();
    }

    public void Update()
    {
        var dt = GameTime.unscaledDeltaTime;
        if (!ShowSpawnText && VehiclesObject != null)
        {
            var turn = Delta != 0f ? -Delta * Multiplier * dt : Rotation * Dir * dt;
            VehiclesObject.Rotate(Vector3.UnitY, turn);
        }

        if (CoinsText != null)
        {
            CoinsText.text = "$" + GUIControls.TotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (ShowRewardText)
        {
            RewardTextTimer -= dt;
            if (RewardTextTimer <= 0f)
            {
                SetRewardText(false);
            }
        }

        if (ShowSpawnText)
        {
            if (GameTime.timeScale == 0f)
            {
                RestartWorld();
            }

            SpawnTextTimer -= dt;
            if (SpawnTextTimer <= 0f)
            {
                ShowSpawnText = false;
                SpawnTextTimer = 1f;
                SetActive(Content, true);
                if (SpawnText != null)
                {
                    SpawnText.gameObject.SetActive(false);
                }

                RestoreHud();
                gameObject.SetActive(false);
            }
        }
    }

    public void OnDrag(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Delta = data.delta.X;
    }

    public void OnEndDrag(PointerEventData data)
    {
        Dir = Delta < 0f ? 1 : -1;
        Delta = 0f;
    }

    /// <summary>The close button.</summary>
    public void OnXClick()
    {
        RestoreHud();
        Play(true);
        if (AdText != null)
        {
            AdText.gameObject.SetActive(false);
        }

        gameObject.SetActive(false);
        if (GUI != null)
        {
            GUI.RestartTime();
            AudioListener.pause = false;
        }
        else
        {
            RestartWorld();
        }
    }

    // ----- helpers -----

    private bool Owned(int index) => Preferences.GetInt(SaveGameKeys.OwnVehicle(index)) == 1;

    private void RestoreHud()
    {
        if (GUI != null)
        {
            SetActive(GUI.HudCanvasObject, true);
        }
    }

    private void RestartWorld()
    {
        // The store is still up on this path (it closes a second later), so it cannot ask the
        // hub, which would see the store holding time.
        GameTime.timeScale = 1f;
        GUIControls.TimeScale = 1;
        AudioListener.pause = false;
    }

    private void Play(bool click)
    {
        if (GUI != null)
        {
            GUI.PlaySound(click);
            return;
        }

        var clip = click ? ClickSound : CompletedSound;
        if (_audio != null && clip != null)
        {
            _audio.PlayOneShot(clip);
        }
    }

    private static void Hook(Button? button, Action handler)
    {
        if (button != null)
        {
            button.onClick.AddListener(handler);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null)
        {
            go.SetActive(active);
        }
    }
}
