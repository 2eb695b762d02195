using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Missions;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The map view: the map button lays an enlarged copy of the minimap's picture over the stopped
/// world, with the player's blinking arrow and the current target's marker; the close button
/// takes the copies away and lets the world go on as it was.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>Scale of the enlarged picture.</summary>
    public const float MapViewScale = 0.7f;

    /// <summary>Scale of the arrow on the enlarged picture.</summary>
    public const float MapArrowScale = 0.9f;

    /// <summary>Real seconds between blinks of the arrow.</summary>
    public const float ArrowBlinkInterval = 0.4f;

    /// <summary>The arrow stays within this many picture units of the centre on each axis.</summary>
    public const float MapArrowLimit = 500f;

    /// <summary>The minimap's picture ("CameraRenderTexture").</summary>
    public Transform? Map;

    /// <summary>The minimap's player arrow ("CameraArrow").</summary>
    public Transform? MapArrow;

    /// <summary>The minimap's frame ("MapB"); while the map is open, its enlarged copy.</summary>
    public Transform? MapB;

    /// <summary>The enlarged copy of <see cref="Map"/>; null while the map is closed.</summary>
    public Transform? Map1;

    /// <summary>The copy of <see cref="MapArrow"/>, a child of <see cref="Map1"/>.</summary>
    public Transform? MapArrow1;

    /// <summary>The map view is open.</summary>
    public bool ShowingMap;

    /// <summary>Real seconds to the arrow's next blink.</summary>
    public float ArrowTimer = ArrowBlinkInterval;

    /// <summary>The arrow's image is on.</summary>
    public bool ArrowEnabled = true;

    // What the map found when it opened, so closing it leaves the world as it was.
    private float _timeScaleBeforeMap = 1f;
    private bool _listenerPausedBeforeMap;
    private Transform? _minimapFrame;

    /// <summary>The map button: opens the map.</summary>
    public void OnMapButtonClick()
    {
        ShowMap(1);
        Analytics.CustomEvent("OnMapButtonClick");
        PlaySound(true);
    }

    /// <summary>The map's close button: closes the map.</summary>
    public void OnMapButtonXClick()
    {
        ShowMap(0);
        Analytics.CustomEvent("ShowPauseAd");
        PlaySound(true);
    }

    /// <summary>1 opens the map view, 0 closes it.</summary>
    public void ShowMap(int Show)
    {
        if (Show == 1)
        {
            OpenMap();
        }
        else
        {
            CloseMap();
        }
    }

    /// <summary>Places the target's marker on the enlarged picture and keeps the arrow on it.</summary>
    public void ResetMapPointred()
    {
        if (Map1 == null || Map1.childCount == 0)
        {
            return;
        }

        var marker = Map1.GetChild(0) as RectTransform;
        var minimap = GetComponent<CameraScript>();
        var target = minimap != null ? minimap.PointredTarget : null;
        if (target == null)
        {
            target = MissionLinks.StoryController;
        }

        if (marker != null && minimap != null && target != null)
        {
            minimap.CalculateMapObjectPointred(marker, target);
            marker.gameObject.SetActive(true);
        }

        if (MapArrow1 is RectTransform arrow)
        {
            var p = arrow.anchoredPosition;
            arrow.anchoredPosition = new Vector2(Math.Clamp(p.X, -MapArrowLimit, MapArrowLimit), Math.Clamp(p.Y, -MapArrowLimit, MapArrowLimit));
        }
    }

    /// <summary>Frame-loop block 19: while the map is open the arrow blinks every 0.4 s of real time.</summary>
    private void RunMapBlink()
    {
        if (!ShowingMap)
        {
            return;
        }

        ArrowTimer -= GameTime.unscaledDeltaTime;
        if (ArrowTimer > 0f)
        {
            return;
        }

        ArrowTimer = ArrowBlinkInterval;
        var image = MapArrow1 != null ? MapArrow1.GetComponent<Image>() : null;
        if (image != null)
        {
            image.enabled = !image.enabled;
            ArrowEnabled = image.enabled;
        }
    }

    private void OpenMap()
    {
        if (Map == null || MapArrow == null || MapB == null)
        {
            FindMapObjects();
        }

        var hud = HudCanvasObject;
        if (Map == null || MapArrow == null || MapB == null || Map1 != null || hud == null)
        {
            return;
        }

        _timeScaleBeforeMap = GameTime.timeScale;
        _listenerPausedBeforeMap = AudioListener.pause;
        StopTime(mirror: false);

        var hudTransform = hud.transform;
        _minimapFrame = MapB;
        var minimapZoom = Map.parent != null ? Map.parent.localScale.X : 1f;
        MapB = Instantiate(MapB.gameObject, hudTransform).transform;
        Map1 = Instantiate(Map.gameObject, hudTransform).transform;
        MapArrow1 = Instantiate(MapArrow.gameObject, hudTransform).transform;

        MapArrow1.SetParent(Map1, true);
        MapArrow1.localScale = new Vector3(MapArrowScale, MapArrowScale, 1f);
        if (Map1 is RectTransform map1)
        {
            map1.anchoredPosition = Vector2.Zero;
        }

        // The picture lies a quarter-turn round in the minimap's holder; on the big map north is up.
        Map1.localRotation = Quaternion.Identity;
        Map1.localScale = new Vector3(MapViewScale, MapViewScale, 1f);
        var outline = Map1.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0f, 0f, 0f, 1f);
        outline.effectDistance = new Vector2(15f, 15f);
        ShowMapPicture(Map1, minimapZoom);
        MapArrow1.localScale = new Vector3(MapArrowScale, MapArrowScale, 1f);

        var frame = MapB.GetComponent<RawImage>();
        if (frame != null)
        {
            frame.enabled = true;
        }

        if (MapButtonX != null)
        {
            var close = MapButtonX.transform as RectTransform;
            var kept = close != null ? close.anchoredPosition : Vector2.Zero;
            MapButtonX.transform.SetParent(hudTransform, false);
            MapButtonX.transform.SetAsLastSibling();
            if (close != null)
            {
                close.anchoredPosition = kept;
            }

            MapButtonX.gameObject.SetActive(true);
        }

        // The round minimap is a canvas of its own drawn over the HUD; it rests under the open map.
        if (CameraCanvas != null)
        {
            CameraCanvas.enabled = false;
        }

        AudioListener.pause = true;
        ArrowTimer = ArrowBlinkInterval;
        ArrowEnabled = true;
        ResetMapPointred();
        ShowingMap = true;
    }

    private void CloseMap()
    {
        if (Map1 != null)
        {
            Destroy(Map1.gameObject);
        }

        if (MapArrow1 != null)
        {
            Destroy(MapArrow1.gameObject);
        }

        // MapB is the frame's copy only while the map is open; the minimap's own frame stays.
        if (Map1 != null && MapB != null && MapB != _minimapFrame)
        {
            Destroy(MapB.gameObject);
        }

        Map1 = null;
        MapArrow1 = null;
        Map = null;
        MapArrow = null;
        MapB = null;
        _minimapFrame = null;
        if (MapButtonX != null)
        {
            MapButtonX.gameObject.SetActive(false);
        }

        if (CameraCanvas != null)
        {
            CameraCanvas.enabled = true;
        }

        if (ShowingMap)
        {
            // The world goes on as it was when the map opened: running if it ran (unless another
            // panel is still up), stopped if something else had stopped it.
            if (_timeScaleBeforeMap > 0f)
            {
                ShowingMap = false;
                if (RestartTime(mirror: false))
                {
                    GameTime.timeScale = _timeScaleBeforeMap;
                }
            }

            AudioListener.pause = _listenerPausedBeforeMap;
        }

        ShowingMap = false;
    }

    private void FindMapObjects()
    {
        var holder = ChildAt(CameraCanvas != null ? CameraCanvas.gameObject : null, 0, 0);
        if (holder == null)
        {
            return;
        }

        Map = FindDeep(holder.transform, HudNames.CameraRenderTexture);
        MapArrow = FindDeep(holder.transform, HudNames.CameraArrow);
        MapB = FindDeep(holder.transform, HudNames.MapB);
    }

    // The minimap shows its picture only through its round window; the big map shows the
    // whole picture and the place names on it.
    private static void ShowMapPicture(Transform map, float minimapZoom)
    {
        // Markers keep about their minimap size on the big map instead of shrinking with its zoom.
        var markerScale = minimapZoom * MapArrowScale / MapViewScale;
        foreach (Transform child in map)
        {
            if (child.GetComponent<Image>() != null)
            {
                child.localScale = new Vector3(markerScale, markerScale, 1f);
            }
        }

        var picture = map.GetComponent<RawImage>();
        if (picture != null)
        {
            picture.enabled = true;
        }

        var labels = map.Find(MinimapNames.MapLabels);
        if (labels != null)
        {
            labels.gameObject.SetActive(true);
        }
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (Transform child in root)
        {
            if (child.name == name)
            {
                return child;
            }

            var inner = FindDeep(child, name);
            if (inner != null)
            {
                return inner;
            }
        }

        return null;
    }
}
