using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Missions;

/// <summary>The show, hide and reset operations the missions, races and property call, and the fixed icons.</summary>
public sealed partial class CameraScript
{
    /// <summary>Shows or hides the mission pointer.</summary>
    public void ShowPointred1(bool Show)
    {
        ShowPointred = Show;
        SetActive(Pointred1, Show);
    }

    /// <summary>Hides the race pointer, or shows it from level 10 on; then refreshes the fixed icons.</summary>
    public void ShowRacePointred1(bool Show)
    {
        var show = Show && GUIControls.PlayerLevel >= 10;
        ShowRacePointred = show;
        SetActive(RacePointred, show);
        CalculateSpawnedPointreds();
    }

    /// <summary>Hides the rifle pointer, or shows it while rifle missions are left.</summary>
    public void ShowRiflePointred1(bool Show)
    {
        var show = Show && !MissionLinks.AllRifleMissionsDone;
        ShowRiflePointred = show;
        SetActive(RiflePointred, show);
    }

    /// <summary>Shows or hides the building pointer; then refreshes the fixed icons.</summary>
    public void ShowBuildingPointred1(bool Show)
    {
        ShowBuildingPointred = Show;
        SetActive(BuildingPointred, Show);
        CalculateSpawnedPointreds();
    }

    /// <summary>Leads the building pointer to building <paramref name="Building"/> (1–5) and shows it; other numbers are ignored.</summary>
    public void SetBuildingTarget(int Building)
    {
        if (Building < 1 || Building > Buildings.Length)
        {
            return;
        }

        BuildingTarget = Buildings[Building - 1];
        ShowBuildingPointred1(true);
    }

    /// <summary>Restores every pointer after an activity (true), or hides all but the mission pointer during one (false).</summary>
    public void ResetTextures(bool Show)
    {
        if (Show)
        {
            foreach (var p in (RectTransform?[])[Pointred1, RacePointred, BuildingPointred, RiflePointred])
            {
                SetActive(p, true);
            }

            ShowPointred = ShowRacePointred = ShowBuildingPointred = ShowRiflePointred = true;
            var allDone = MissionLinks.AllStoryMissionsDone;
            if (allDone)
            {
                ShowPointred1(false);
            }

            if (BuildingInt != 0)
            {
                SetBuildingTarget(BuildingInt);
            }
            else
            {
                ShowBuildingPointred = false;
                SetActive(BuildingPointred, false);
            }

            if (!RifleMissionsEnabled)
            {
                ShowRiflePointred = false;
                SetActive(RiflePointred, false);
            }

            if (GUIControls.PlayerLevel <= 9)
            {
                ShowRacePointred = false;
                SetActive(RacePointred, false);
            }

            if (PointredTarget == null)
            {
                var controller = MissionLinks.StoryController;
                if (controller != null && !allDone)
                {
                    PointredTarget = controller;
                }
                else
                {
                    ShowPointred1(false);
                }
            }
        }
        else
        {
            ShowRacePointred = ShowBuildingPointred = ShowRiflePointred = false;
            SetActive(RacePointred, false);
            SetActive(BuildingPointred, false);
            SetActive(RiflePointred, false);
        }

        CalculateSpawnedPointreds();
    }

    /// <summary>Shows or hides fixed icon <paramref name="PointredInt"/>, or all of them for −1; only once the icons exist.</summary>
    public void SetSpawnedPointreds(int PointredInt, bool Show)
    {
        if (SpawnedPointreds.Length == 0)
        {
            return;
        }

        if (PointredInt == -1)
        {
            foreach (var icon in SpawnedPointreds)
            {
                SetActive(icon, Show);
            }
        }
        else if (PointredInt >= 0 && PointredInt < SpawnedPointreds.Length)
        {
            SetActive(SpawnedPointreds[PointredInt], Show);
        }
    }

    /// <summary>Shows the five building icons, then hides icon <paramref name="PointredInt"/> (the start building, which has its own pointer).</summary>
    public void SetBuildingPointreds(int PointredInt)
    {
        for (var i = 0; i < MinimapNames.HouseCount && i < SpawnedPointreds.Length; i++)
        {
            SetActive(SpawnedPointreds[i], true);
        }

        SetSpawnedPointreds(PointredInt, false);
    }

    /// <summary>Makes one icon per fixed-icon object (copies of the mission pointer) if none exist yet, and places them.</summary>
    public void CreatePointreds()
    {
        if (SpawnedPointreds.Length == 0 && Pointred1 != null && CameraTexture != null)
        {
            SpawnedPointreds = new RectTransform?[SpawnedTransforms.Length];
            for (var i = 0; i < SpawnedTransforms.Length; i++)
            {
                var icon = Instantiate(Pointred1.gameObject, CameraTexture);
                icon.name = "SpawnedPointred" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                icon.SetActive(true);
                SpawnedPointreds[i] = icon.transform as RectTransform;
            }
        }

        CalculatePointreds();
        CalculateSpawnedPointreds();
    }

    /// <summary>Places every fixed icon at its object's spot, gives it its sprite and colours the buildings by ownership.</summary>
    public void CalculatePointreds()
    {
        for (var i = 0; i < SpawnedPointreds.Length; i++)
        {
            var icon = SpawnedPointreds[i];
            var target = i < SpawnedTransforms.Length ? SpawnedTransforms[i] : null;
            if (icon == null)
            {
                continue;
            }

            if (target != null)
            {
                icon.anchoredPosition = MinimapMath.MapPoint(CameraArrowPosV2, PlayerPos, target.position, SpawnedPos);
            }

            var image = icon.GetComponent<Image>();
            if (image == null)
            {
                continue;
            }

            // A sprite list shorter than the icons leaves an icon with the sprite it has.
            var spriteIndex = i < MinimapNames.HouseCount ? 0 : i;
            if (spriteIndex < Textures.Length && Textures[spriteIndex] is { } sprite)
            {
                image.sprite = sprite;
            }

            if (i >= MinimapNames.HouseCount)
            {
                image.color = Color.white;
            }
        }

        for (var n = 1; n <= MinimapNames.HouseCount && n <= SpawnedPointreds.Length; n++)
        {
            var icon = SpawnedPointreds[n - 1];
            var image = icon != null ? icon.GetComponent<Image>() : null;
            if (image != null)
            {
                image.color = Preferences.GetInt(MinimapNames.OwnHouseKey(n)) == 1 ? OwnedColor : ForSaleColor;
            }
        }
    }

    /// <summary>Hides the race site's icon once the races are open and there is a race controller; hides the start building's icon.</summary>
    public void CalculateSpawnedPointreds()
    {
        if (GUIControls.PlayerLevel > 9 && MissionLinks.HasRaceController)
        {
            SetSpawnedPointreds(MinimapNames.RaceSiteIcon, false);
        }

        if (BuildingInt > 0)
        {
            SetBuildingPointreds(BuildingInt - 1);
        }
    }

    private static void SetActive(Component? c, bool active)
    {
        if (c != null && c.gameObject.activeSelf != active)
        {
            c.gameObject.SetActive(active);
        }
    }
}
