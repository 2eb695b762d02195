using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Property;
using Bayside.World.Prefabs.Vehicles;
using Bayside.World.Property;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The vehicle store: its own canvas above the HUD with the store panel, and, far out of the
/// city, the turntable of showcase models lit by the sun and filmed by the store's camera into
/// the panel's picture. The camera runs only while the store is open.
/// </summary>
public static class VehicleStoreBuilder
{
    /// <summary>Where the turntable stands: far beyond every camera's reach in the city.</summary>
    public static readonly Vector3 TurntablePosition = new(0f, 400f, 6000f);

    /// <summary>Sort order of the store's canvas: over the HUD, under the settings.</summary>
    public const int CanvasOrder = 8;

    /// <summary>Size of the store's picture, pixels.</summary>
    public const int ViewWidth = 960;

    /// <inheritdoc cref="ViewWidth"/>
    public const int ViewHeight = 480;

    public static SelectVehicle Build(GUIControls hub, GameObject player, GameObject camera, GameObject[] templates, Transform spawned)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(templates);

        // The turntable with every showcase model on it, only the first shown.
        var table = new GameObject(PropertyNames.Vehicles);
        table.transform.position = TurntablePosition;
        var disc = new GameObject("Cylinder");
        disc.transform.SetParent(table.transform, false);
        disc.transform.localPosition = new Vector3(0f, -0.06f, 0f);
        disc.transform.localScale = new Vector3(7f, 0.06f, 7f);
        disc.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cylinder;
        disc.AddComponent<MeshRenderer>().sharedMaterial = new Material("Turntable", new Color(0.32f, 0.34f, 0.38f));
        var models = new GameObject("Models");
        models.transform.SetParent(table.transform, false);
        for (var i = 0; i < CarModels.All.Count; i++)
        {
            var model = VehicleTemplates.Model(i, models.transform);
            model.name = VehicleTemplates.ShowcaseNames[i];
            model.AddComponent<VehicleConfig>().VehicleInt = VehicleTemplates.IdentityOf(i);
            model.transform.localPosition = Vector3.Zero;
            model.transform.localRotation = Rotation.Euler(0f, 0f, 0f);
            model.SetActive(i == 0);
        }

        var view = new RenderTexture(ViewWidth, ViewHeight) { name = "VehicleStoreView" };
        var camObject = new GameObject(PropertyNames.VehicleStoreCamera);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 32f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 40f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.13f, 0.16f, 0.22f);
        cam.targetTexture = view;
        cam.depth = -10f;
        camObject.transform.position = TurntablePosition + new Vector3(0f, 3.1f, -10.5f);
        camObject.transform.LookAt(TurntablePosition + new Vector3(0f, 0.7f, 0f));
        camObject.SetActive(false);

        // The panel: picture, browse buttons, price, coins, the main button and the offer.
        var canvas = UIFactory.Canvas(PropertyNames.VehicleStoreCanvas, CanvasOrder);
        var panel = Cover(PropertyNames.VehicleStore, canvas.transform, new Color(0.05f, 0.06f, 0.09f, 0.96f), raycast: true).gameObject;

        // Closed from the start: the store stops time and hides the HUD whenever it is enabled.
        panel.SetActive(false);
        panel.AddComponent<AudioSource>().playOnAwake = false;
        var content = Stretched("Content", panel.transform);
        var picture = Element("View", content, Centre, new(0f, 30f), new(ViewWidth, ViewHeight)).gameObject.AddComponent<RawImage>();
        picture.texture = view;
        picture.raycastTarget = true;
        Label("Title", content, "VEHICLE STORE", 40, TopCentre, new(0f, -50f), new(700f, 60f), bold: true, color: Gold);

        var store = panel.AddComponent<SelectVehicle>();
        store.GUI = hub;
        store.Content = content.gameObject;
        store.VehiclesObject = models.transform;
        store.AllVehicles = [.. templates];
        store.p = spawned;
        store.Player = player.transform;
        store.Camera = camera != null ? camera.transform : null;
        store.ShowcaseCamera = cam;
        store.Prev = TextButton(PropertyNames.Prev, content, "<", new(-560f, 30f), new(90f, 140f), Neutral);
        store.Next = TextButton(PropertyNames.Next, content, ">", new(560f, 30f), new(90f, 140f), Neutral);
        store.X = TextButton(PropertyNames.X, content, "X", new(-60f, -50f), new(80f, 80f), Decline, TopRight);
        store.Select = TextButton(PropertyNames.Select, content, StoreOffer.BuyVehicle, new(0f, -295f), new(340f, 80f), Accept);
        store.PriceText = Label(PropertyNames.PriceText, content, "", 32, Centre, new(0f, -235f), new(700f, 44f), bold: true);
        store.CoinsText = Label(PropertyNames.CoinsText, content, "$0", 34, TopLeft, new(150f, -50f), new(260f, 50f), bold: true, color: Gold);

        // The hub's "advertisement soon" label, which closing the store hides.
        var hud = hub.HudCanvasObject;
        store.AdText = hud != null ? hud.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.gameObject.name == PropertyNames.AdText) : null;

        // The get-coins offer: its buttons are children 0 and 1 of its child 0.
        var offer = Modal(PropertyNames.WatchVideo, panel.transform);
        var box = Box("Box", offer.transform, new(600f, 360f));
        store.WatchVideoYes = TextButton("Yes", box, "Watch Video", new(-140f, -110f), new(240f, 76f), Video);
        store.WatchVideoNo = TextButton("No", box, "No Thanks", new(140f, -110f), new(240f, 76f), Decline);
        Title("Title", box, "Not Enough Coins", 120f, 540f);
        Body("Message", box, "Watch a quick video\nto earn $" + SelectVehicle.VideoReward.ToString(System.Globalization.CultureInfo.InvariantCulture) + "?", 20f, 540f);
        store.WatchVideo = offer;
        store.VideoRewardText = Label(PropertyNames.VideoRewardText, panel.transform, "", 36, Centre, new(0f, 250f), new(600f, 50f), bold: true, color: Gold);
        store.SpawnText = Label(PropertyNames.SpawnText, panel.transform, "", 40, Centre, new(0f, 160f), new(700f, 60f), bold: true, color: Gold);

        hub.VehicleStore = panel;
        BuildShowroom();
        return store;
    }

    /// <summary>Where the development showroom's turntable stands.</summary>
    public static readonly Vector3 ShowroomPosition = new(60f, 400f, 6000f);

    // The development showroom (key 4 with --dev): its own turntable, a camera straight to the
    // screen and a canvas with its three buttons; every other canvas is hidden while inside.
    private static void BuildShowroom()
    {
        var root = new GameObject("Showroom");
        root.transform.position = ShowroomPosition;
        var showroom = root.AddComponent<VehicleStoreScript>();
        var cylinder = new GameObject("Cylinder");
        cylinder.transform.SetParent(root.transform, false);
        var disc = new GameObject("Disc");
        disc.transform.SetParent(cylinder.transform, false);
        disc.transform.localPosition = new Vector3(0f, -0.06f, 0f);
        disc.transform.localScale = new Vector3(7f, 0.06f, 7f);
        disc.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cylinder;
        disc.AddComponent<MeshRenderer>().sharedMaterial = new Material("Showroom", new Color(0.36f, 0.30f, 0.26f));
        var vehicles = new Transform[CarModels.All.Count];
        for (var i = 0; i < vehicles.Length; i++)
        {
            var model = VehicleTemplates.Model(i, cylinder.transform);
            model.SetActive(false);
            vehicles[i] = model.transform;
        }

        cylinder.SetActive(false);
        var camObject = new GameObject("VehicleCamera");
        camObject.transform.position = ShowroomPosition + new Vector3(0f, 2.6f, -9f);
        camObject.transform.LookAt(ShowroomPosition + new Vector3(0f, 0.7f, 0f));
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.farClipPlane = 60f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.18f, 0.16f, 0.15f);
        camObject.SetActive(false);

        var canvases = Engine.Scene.Object.FindObjectsOfType<Canvas>(includeInactive: true).Where(c => c.transform.parent == null || c.transform.parent.GetComponentInParent<Canvas>() == null).ToArray();
        var canvas = UIFactory.Canvas("ShowroomCanvas", CanvasOrder + 1);
        showroom.PrevVehicle = TextButton("PrevVehicle", canvas.transform, "<", new(-560f, 0f), new(90f, 140f), Neutral);
        showroom.NextVehicle = TextButton("NextVehicle", canvas.transform, ">", new(560f, 0f), new(90f, 140f), Neutral);
        showroom.VehicleStoreX = TextButton("VehicleStoreX", canvas.transform, "X", new(-60f, -50f), new(80f, 80f), Decline, TopRight);
        canvas.gameObject.SetActive(false);
        showroom.Cylinder = cylinder.transform;
        showroom.VehicleCamera = cam;
        showroom.Canvases = canvases;
        showroom.Canvas = canvas;
        showroom.Vehicles = vehicles;
    }
}
