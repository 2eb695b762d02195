using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Property;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The property dialogs on the HUD canvas: buy a building, buy a car, save the game, and the
/// "Game Saved" and bought-car messages. Each Yes button's label is its child.
/// </summary>
internal static class PropertyDialogsBuilder
{
    public static void Build(Transform root, SaveGameScript save, GameObject? over = null)
    {
        var buy = Modal(PropertyNames.BuyBuilding, root);
        var box = Box("Box", buy.transform, new(600f, 380f));
        Title("Title", box, "For Sale", 130f, 540f);
        save.BuyBuildingText = Body(PropertyNames.BuyBuildingText, box, PropertyPrices.BuyHouseText(1), 30f, 540f, 110f, 32);
        save.BuyBuildingYes = TextButton(PropertyNames.BuyBuildingYes, box, PropertyPrices.Yes, new(-140f, -115f), new(240f, 76f), Accept);
        save.BuyBuildingNo = TextButton(PropertyNames.BuyBuildingNo, box, "No", new(140f, -115f), new(240f, 76f), Decline);
        save.BuyBuilding = buy;

        var car = Modal(PropertyNames.BuyCar, root);
        box = Box("Box", car.transform, new(600f, 380f));
        Title("Title", box, "Car Store", 130f, 540f);
        save.BuyCarText = Body(PropertyNames.BuyCarText, box, PropertyPrices.BuyCarText(1), 30f, 540f, 110f, 32);
        save.BuyCarYes = TextButton(PropertyNames.BuyCarYes, box, PropertyPrices.Yes, new(-140f, -115f), new(240f, 76f), Accept);
        save.BuyCarNo = TextButton(PropertyNames.BuyCarNo, box, "No", new(140f, -115f), new(240f, 76f), Decline);
        save.BuyCar = car;

        var dialog = Modal(PropertyNames.SaveGame, root);
        box = Box("Box", dialog.transform, new(600f, 380f));
        Title("Title", box, "Save Game", 130f, 540f);
        Body("Message", box, "Save your progress here?\nYou will start at this building.", 30f, 540f, 110f, 28);
        save.SaveGameYes = TextButton(PropertyNames.SaveGameYes, box, "Save", new(-140f, -115f), new(240f, 76f), Accept);
        save.SaveGameNo = TextButton(PropertyNames.SaveGameNo, box, "Not Now", new(140f, -115f), new(240f, 76f), Decline);
        save.SaveGame = dialog;

        // The get-coins offer opens over a buy dialog, so it is drawn last.
        if (over != null)
        {
            over.transform.SetAsLastSibling();
        }

        save.MessageText = Label(PropertyNames.MessageText, root, PropertyPrices.GameSaved, 44, Centre, new(0f, 160f), new(900f, 70f), bold: true, color: Gold);
        save.BoughtCarText = Label(PropertyNames.BoughtCarText, root, PropertyPrices.BoughtCar, 34, Centre, new(0f, 160f), new(900f, 110f), bold: true, color: Gold);

        // The car store's notice that the other cars come later, and its sign (read for "vehicle
        // store"); both stay active so they can be found by name, their texts shown when needed.
        var locked = Label(PropertyNames.LockedVehiclesText, root, "More cars unlock as you complete story missions", 28, Centre, new(0f, -230f), new(900f, 50f));
        locked.enabled = false;
        var sign = Element(PropertyNames.TextObjects, root, Centre, Vector2.Zero, new(10f, 10f));
        var signText = Label("Sign", sign, "Car Store", 20, Centre, Vector2.Zero, new(200f, 40f));
        signText.enabled = false;
    }
}
