using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Property;

/// <summary>Buying, spawning and the get-coins offer of the store.</summary>
public sealed partial class SelectVehicle
{
    /// <summary>Layer of roads; spawning is allowed on it.</summary>
    public const int RoadsLayer = 13;

    /// <summary>Layer of further ground; spawning is allowed on it.</summary>
    public const int GroundLayer = 18;

    /// <summary>Lowest height a spawn spot may have, metres (below it is beach and water).</summary>
    public const float MinSpawnHeight = 3.4f;

    /// <summary>Half extents of the box that must hold only road or ground, metres.</summary>
    public static readonly Vector3 ClearBox = new(2f, 2f, 2f);

    /// <summary>
    /// The store's main button. A purchase or a spawn fee is taken only when a spot was found and
    /// the vehicle placed; with too few coins the get-coins offer opens instead.
    /// </summary>
    public void OnSelectClick()
    {
        if (Vehicles.Count == 0)
        {
            return;
        }

        var index = CurrentVehicle(Vehicles);
        var offer = CurrentOffer();
        if (!offer.Valid || (offer.ShowBuy && Owned(index)))
        {
            return;
        }

        if (GUIControls.TotalCoins < offer.Price)
        {
            ShowGetCoins();
            return;
        }

        var placed = Spawn(index);
        if (placed != null)
        {
            GUIControls.TotalCoins -= offer.Price;
            if (GUI != null)
            {
                GUI.UpdateCoinsText();
            }

            Preferences.SetInt(SaveGameKeys.TotalCoins, GUIControls.TotalCoins);
            if (offer.ShowBuy)
            {
                Preferences.SetInt(SaveGameKeys.OwnVehicle(index), 1);
            }

            Preferences.Save();
            SetVehicleActive();
            if (GUI != null)
            {
                GUI.OnSpawnVehicle(index + 1);
            }
        }
        else
        {
            OnShowSpawnText(false);
        }
    }

    /// <summary>
    /// Searches up to 50 spots around the player and puts a copy of the model's template on the
    /// first usable one; returns it, or null when no spot or no template was found.
    /// </summary>
    public GameObject? Spawn(int index)
    {
        var template = GetVehicle(index);
        if (template == null || Player == null)
        {
            return null;
        }

        Ring.Reset();
        var frame = SearchFrame();
        for (var attempt = 0; attempt < SpawnRing.Attempts; attempt++)
        {
            var spot = GetVector(frame, Ring.Next());
            if (!Physics.Raycast(spot, -Vector3.UnitY, out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore) || !CanSpawn(hit.point))
            {
                continue;
            }

            Ring.Reset();
            var copy = Instantiate(template, hit.point + Vector3.UnitY, Quaternion.Identity, p);
            FreeVehicle.Configure(copy, carSettings: true);
            SpawnedVehicles.Add(copy);
            RestartWorld();
            Play(false);
            OnShowSpawnText(true);
            DidSpawn = true;
            DestroyVehicle();
            return copy;
        }

        return null;
    }

    /// <summary>Where the ray for <paramref name="offset"/> starts: beside the player, 50 m up.</summary>
    public Vector3 GetVector(Transform frame, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var d = frame.TransformDirection(new Vector3(offset.X, 0f, offset.Y));

        // A pitched camera would tilt the ring; only its heading counts.
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            flat = Vector3.Normalize(flat) * offset.Length();
        }

        return Player!.position + flat + new Vector3(0f, 50f, 0f);
    }

    /// <summary>A spot is usable when only road or ground lies in the box around it, high enough above the sea.</summary>
    public static bool CanSpawn(Vector3 point)
    {
        if (point.Y < MinSpawnHeight)
        {
            return false;
        }

        foreach (var c in Physics.OverlapBox(point, ClearBox, Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            var layer = c.gameObject.layer;
            if (layer != RoadsLayer && layer != GroundLayer)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The template whose identity is the model's at <paramref name="index"/>, or null.</summary>
    public GameObject? GetVehicle(int index)
    {
        if (index < 0 || index >= Vehicles.Count)
        {
            return null;
        }

        var config = Vehicles[index].GetComponent<VehicleConfig>();
        return config != null ? FreeVehicle.Template(AllVehicles, config.VehicleInt) : null;
    }

    /// <summary>Keeps at most <see cref="MaxSpawned"/> spawned vehicles: the oldest goes, unless the player uses it.</summary>
    public void DestroyVehicle()
    {
        SpawnedVehicles.RemoveAll(v => v == null);
        var alive = SpawnedVehicles.Count;
        for (var i = 0; i < SpawnedVehicles.Count && alive > MaxSpawned; i++)
        {
            var v = SpawnedVehicles[i];
            if (v == GUIControls.CurrentPlayer)
            {
                continue;
            }

            Destroy(v);
            SpawnedVehicles.RemoveAt(i);
            i--;
            alive--;
        }
    }

    /// <summary>Shows the spawn result for a second and closes the store behind it.</summary>
    public void OnShowSpawnText(bool spawned)
    {
        if (SpawnText != null)
        {
            SpawnText.text = spawned ? VehicleSpawned : DidNotSpawn;
            SpawnText.gameObject.SetActive(true);
        }

        SetActive(Content, false);
        ShowSpawnText = true;
        RestoreHud();
        SpawnTextTimer = 1f;
    }

    /// <summary>Opens the get-coins offer.</summary>
    public void ShowGetCoins()
    {
        SetActive(WatchVideo, true);
        Play(false);
    }

    /// <summary>The offer's Yes: a video for coins. The "+$5000" comes with the reward itself, not here.</summary>
    public void OnWatchVideoYesClick()
    {
        var shown = GUI != null && GUI.DidShowVehicleStoreRewarded();
        if (!shown)
        {
            if (VideoRewardText != null)
            {
                VideoRewardText.text = NoAds;
            }

            SetRewardText(true);
        }

        SetActive(WatchVideo, false);
        SetVehicleActive();
    }

    /// <summary>The offer's No.</summary>
    public void OnWatchVideoNoClick()
    {
        SetActive(WatchVideo, false);
        Play(true);
        SetVehicleActive();
    }

    /// <summary>Shows or hides the offer's result label (shown for one second of real time).</summary>
    public void SetRewardText(bool Show)
    {
        ShowRewardText = Show;
        RewardTextTimer = 1f;
        if (VideoRewardText != null)
        {
            VideoRewardText.gameObject.SetActive(Show);
        }
    }

    private Transform SearchFrame()
    {
        if (Camera != null)
        {
            var cam = Camera.GetComponent<Engine.Rendering.Camera>();
            if (cam != null && cam.enabled)
            {
                return Camera;
            }
        }

        return Player!;
    }
}
