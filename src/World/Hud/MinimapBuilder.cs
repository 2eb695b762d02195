using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions;
using Bayside.World.Catalogue;
using Bayside.World.City;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// Fills the HUD's round minimap with the city: the painted map picture in a holder that turns
/// with the camera, seen through a round window; the player arrow; the mission, race, building
/// and rifle pointers; the fixed icons' objects and sprites; the place names the big map shows;
/// and the <see cref="CameraScript"/> on "GUI" that drives them.
/// </summary>
public static class MinimapBuilder
{
    /// <summary>Metres from the player to the minimap's rim.</summary>
    public const float RimMetres = MinimapMath.RimMetres;

    /// <summary>Screen units from the minimap's centre to where rim pointers sit.</summary>
    public const float RimUnits = 100f;

    /// <summary>On-screen size of a pointer or icon on the minimap.</summary>
    public const float IconUnits = 22f;

    /// <summary>The place names shown on the big map, with the place they stand at.</summary>
    public static readonly (string Place, string Label)[] PlaceLabels =
    [
        (PlaceNames.Harbour, "Harbour"),
        (PlaceNames.Race, "Race Track"),
        (PlaceNames.ShootingRange, "Shooting Range"),
        (PlaceNames.PoliceStation, "Police"),
        (PlaceNames.CarStore, "Car Store"),
        (PlaceNames.Helipad, "Helipad"),
    ];

    /// <summary>The fixed icons' places by index: 0–4 the houses 1–5, then the car store, the range, the race site (7), the harbour, the helipad, the police.</summary>
    public static IReadOnlyList<string> IconPlaces { get; } =
    [
        PlaceNames.House(1), PlaceNames.House(2), PlaceNames.House(3), PlaceNames.House(4), PlaceNames.House(5),
        PlaceNames.CarStore, PlaceNames.ShootingRange, PlaceNames.Race, PlaceNames.Harbour, PlaceNames.Helipad, PlaceNames.PoliceStation,
    ];

    private static readonly string[] IconSprites =
    [
        SpriteLibrary.Circle, string.Empty, string.Empty, string.Empty, string.Empty,
        SpriteLibrary.SteeringWheel, SpriteLibrary.Crosshair, SpriteLibrary.Checkmark, SpriteLibrary.Ring, SpriteLibrary.Knob, SpriteLibrary.Pause,
    ];

    /// <summary>The minimap's zoom: holder scale that puts the 50 m rim at <see cref="RimUnits"/>.</summary>
    public static float Zoom => RimUnits / (RimMetres * CityMapPainter.Projection.UnitsPerMetre);

    /// <summary>Builds the minimap content for the hub's HUD and the city <paramref name="model"/>; the player must be in the scene already.</summary>
    public static CameraScript AddTo(GUIControls hub, CityModel model, Vector3 playerStart)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(model);
        var canvas = hub.CameraCanvas;
        if (canvas == null)
        {
            throw new InvalidOperationException("The HUD has no camera canvas for the minimap.");
        }

        var round = canvas.transform.GetChild(0);
        var window = round.GetChild(0);
        var background = round.GetComponent<Image>();
        if (background != null)
        {
            background.sprite = SpriteLibrary.Get(SpriteLibrary.Circle);
            background.type = ImageType.Simple;
            background.color = new Color(0.02f, 0.03f, 0.05f, 0.85f);
        }

        window.gameObject.AddComponent<CircleClip>();
        var projection = CityMapPainter.Projection;
        var zoom = Zoom;

        // The big map's dark backdrop: off on the minimap; its copy covers the HUD and takes the
        // touches meant for the controls under the open map.
        var frame = window.Find(HudNames.MapB)!.GetComponent<RawImage>()!;
        frame.raycastTarget = true;
        frame.color = new Color(0.01f, 0.02f, 0.04f, 0.8f);

        var holder = Element(MinimapNames.CameraTextures, window, Centre, Vector2.Zero, new(224f, 224f), new Vector2(0.5f, 0.5f));
        holder.localScale = new Vector3(zoom, zoom, 1f);

        var picture = window.Find(HudNames.CameraRenderTexture)!.GetComponent<RawImage>()!;
        var prt = picture.rectTransform;
        prt.SetParent(holder, false);
        prt.anchorMin = prt.anchorMax = new Vector2(0.5f, 0.5f);
        prt.pivot = new Vector2(0.5f, 0.5f);
        prt.sizeDelta = new Vector2(CityMapPainter.Units, CityMapPainter.Units);
        prt.anchoredPosition = projection.TexturePositionFor(playerStart);

        // The picture lies a quarter-turn round in its holder; the holder turns it back by the camera's yaw.
        prt.localEulerAngles = new Vector3(0f, 0f, 90f);
        picture.texture = CityMapPainter.Default;
        picture.color = Color.white;
        picture.raycastTarget = false;

        var icon = IconUnits / zoom;
        var mission = Pointer(MinimapNames.Pointred1, prt, icon, new Color(1f, 0.18f, 0.16f, 1f), SpriteLibrary.Circle, false);
        var race = Pointer(MinimapNames.RacePointred, prt, icon * 1.2f, new Color(1f, 0.85f, 0.1f, 1f), SpriteLibrary.Checkmark, false);
        var building = Pointer(MinimapNames.BuildingPointred, prt, icon * 1.2f, new Color(0.2f, 1f, 0.3f, 1f), SpriteLibrary.Circle, false);
        var rifle = Pointer(MinimapNames.RiflePointred, prt, icon, new Color(1f, 0.55f, 0.1f, 1f), SpriteLibrary.Crosshair, false);

        // The race pointer marks the track where the scene puts it.
        var raceSite = model.FindPlace(PlaceNames.Race);
        if (raceSite is not null)
        {
            race.anchoredPosition = projection.ToMap(raceSite.Position);
        }

        BuildLabels(prt, model, projection);

        // The arrow turns in the holder's frame, drawn pointing along the holder's x.
        var arrowImage = window.Find(HudNames.CameraArrow)!.GetComponent<Image>()!;
        arrowImage.sprite = SpriteLibrary.Get(SpriteLibrary.ArrowRight);
        arrowImage.color = Gold;
        var arrow = arrowImage.rectTransform;
        arrow.SetParent(holder, false);
        arrow.anchorMin = arrow.anchorMax = new Vector2(0.5f, 0.5f);
        arrow.pivot = new Vector2(0.5f, 0.5f);
        arrow.sizeDelta = new Vector2(30f, 30f);
        arrow.anchoredPosition = Vector2.Zero;
        arrow.localScale = new Vector3(1f / zoom, 1f / zoom, 1f);

        // Esc closes the open map as its close button would (M, its own key, is on it already).
        if (hub.MapButtonX != null)
        {
            hub.MapButtonX.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Pause;
        }

        var script = hub.gameObject.AddComponent<CameraScript>();
        script.CameraTexture = prt;
        script.CameraTexture1 = holder;
        script.CameraArrow = arrow;
        script.Pointred1 = mission;
        script.RacePointred = race;
        script.BuildingPointred = building;
        script.RiflePointred = rifle;
        script.Projection = projection;
        script.Dist = projection.Dist;
        script.dist2 = projection.PointerScale;
        script.SpawnedPos = projection.PointerScale;
        script.SpawnedTransforms = [.. IconPlaces.Select(FindPlace)];
        script.Textures = [.. IconSprites.Select(s => s.Length == 0 ? null : SpriteLibrary.Get(s))];
        AddMapCamera();
        return script;
    }

    /// <summary>
    /// The development camera over the city: square, looking straight down with north up, seeing
    /// the same ground as the painted picture, with the map capture on it (off until asked for).
    /// </summary>
    public static GameObject AddMapCamera()
    {
        var go = new GameObject(MinimapNames.MapCamera);
        var centre = CityMapPainter.Projection.CentreXZ;
        go.transform.position = new Vector3(centre.X, 600f, centre.Y);
        go.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = CityMapPainter.Metres * 0.5f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 1200f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.18f, 0.53f, 0.74f);
        cam.enabled = false;
        var capture = go.AddComponent<RenderMap>();
        capture.cam = cam;
        capture.folder = System.IO.Path.Combine(Engine.Services.DataDirectory.Location, "maps");
        capture.n = "City";
        return go;
    }

    // Looked up under the places only: "Race", "Harbour" and "Helipad" also name parts of the
    // city's meshes and colliders, which sit at the origin.
    private static Transform? FindPlace(string name)
    {
        var places = GameObject.Find(ObjectNames.Places);
        return places == null ? null : FindUnder(places.transform, name);
    }

    private static Transform? FindUnder(Transform root, string name)
    {
        foreach (Transform child in root)
        {
            if (child.name == name)
            {
                return child;
            }

            var inner = FindUnder(child, name);
            if (inner != null)
            {
                return inner;
            }
        }

        return null;
    }

    private static RectTransform Pointer(string name, Transform parent, float size, Color color, string sprite, bool active)
    {
        var image = Image(name, parent, Centre, Vector2.Zero, new(size, size), sprite, color);
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);

        // A dark rim keeps the white icons readable on the pale streets and paving.
        var rim = image.gameObject.AddComponent<Outline>();
        rim.effectColor = new Color(0f, 0f, 0f, 0.85f);
        rim.effectDistance = new Vector2(1.2f, -1.2f);
        image.gameObject.SetActive(active);
        return image.rectTransform;
    }

    private static void BuildLabels(RectTransform picture, CityModel model, MapProjection projection)
    {
        var labels = Element(MinimapNames.MapLabels, picture, Centre, Vector2.Zero, new(CityMapPainter.Units, CityMapPainter.Units), new Vector2(0.5f, 0.5f));
        foreach (var (place, text) in PlaceLabels)
        {
            var p = model.FindPlace(place);
            if (p is not null)
            {
                Label("Label " + text, labels, text, 20, Centre, projection.ToMap(p.Position) + new Vector2(0f, 24f), new(260f, 30f), bold: true);
            }
        }

        foreach (var (district, text) in (ReadOnlySpan<(DistrictKind, string)>)[(DistrictKind.Downtown, "Downtown"), (DistrictKind.Park, "Park"), (DistrictKind.Industrial, "Industrial"), (DistrictKind.Hills, "Hills")])
        {
            var blocks = model.Plan.Blocks.Where(b => b.District == district).ToList();
            if (blocks.Count > 0)
            {
                var centre = new Vector3(blocks.Average(b => b.CenterX), 0f, blocks.Average(b => b.CenterZ));
                Label("Label " + text, labels, text, 24, Centre, projection.ToMap(centre), new(260f, 34f), bold: true, color: new Color(1f, 1f, 1f, 0.9f));
            }
        }

        Label("Label Beach", labels, "Beach", 24, Centre, projection.ToMap(new Vector3(-150f, 0f, CityLayout.LandMinZ - 30f)), new(260f, 34f), bold: true, color: new Color(1f, 1f, 1f, 0.9f));
        Label("Label Sea", labels, "Sea", 30, Centre, projection.ToMap(new Vector3(560f, 0f, -600f)), new(200f, 40f), bold: true, color: new Color(0.85f, 0.95f, 1f, 0.9f));
        labels.gameObject.SetActive(false);
    }
}
