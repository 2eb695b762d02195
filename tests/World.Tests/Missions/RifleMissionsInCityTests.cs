using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions.Rifle;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Property;
using Bayside.World.Tests.Prefabs.Vehicles;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.World.Tests.Missions;

/// <summary>The rifle missions in the city, played with the movement keys, the HUD buttons, the aim key, the scope and the fire key.</summary>
public sealed class RifleMissionsInCityTests : IDisposable
{
    private readonly CityPlay _city = new();

    public void Dispose()
    {
        _city.Dispose();
        GameTime.timeScale = 1f;
        Engine.Audio.AudioListener.pause = false;
    }

    private RifleMissions Rifle => _city.Game.Find(RifleMissionNames.RifleMissions).GetComponent<RifleMissions>()!;

    private Transform Group(int mission) => Rifle.transform.GetChild(mission);

    private Text Objective => Rifle.CompletionText!;

    private RifleScript Scope => _city.Player.GetComponent<RifleScript>()!;

    /// <summary>Holds <paramref name="key"/> until <paramref name="done"/>; whether it came.</summary>
    private bool Walk(KeyCode key, Func<bool> done, float seconds)
    {
        _city.Input.KeyDown(key);
        var reached = _city.RunUntil(done, seconds);
        _city.Input.KeyUp(key);
        _city.Game.Step(2);
        return reached;
    }

    /// <summary>From the start: down the sidewalk into the marker, the briefing's Play, on into the entry.</summary>
    private void StartAndEnter(int mission)
    {
        Assert.True(Walk(KeyCode.S, () => RifleMissions.CompletingRifleMissions, 8f), $"the marker was reached: player at {_city.Player.transform.position}, marker at {Rifle.Pointred!.position}");
        Assert.True(Rifle.RifleMissionsGUI!.activeSelf);
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Equal(RifleMissionRules.Briefing(mission), Rifle.RifleMissionsText!.text);
        _city.Input.Click(RifleMissionNames.RifleMissionsGUI + "/Box/" + RifleMissionNames.RifleMissionsPlay);
        Assert.False(Rifle.RifleMissionsGUI.activeSelf);
        Assert.Equal(1f, GameTime.timeScale);
        Assert.True(Rifle.MissionTimerText!.enabled);
        Assert.False(Rifle.Pointred!.gameObject.activeSelf);

        var entry = Group(mission).Find(RifleMissionNames.EnterPointred)!;
        Assert.True(Walk(KeyCode.S, () => Rifle.EnteredEnter, 8f), $"the entry was reached: player at {_city.Player.transform.position}, entry at {entry.position}");
        Assert.True(Group(mission).Find(RifleMissionNames.BuildingCubes)!.gameObject.activeSelf);
        Assert.Equal(RifleMissionRules.PickUpRifle, Objective.text);
        Assert.True(Objective.enabled);
        Assert.True(Rifle.Loading!.activeSelf);
        _city.Game.Advance(1f);
        Assert.False(Rifle.Loading.activeSelf);
        var pos = Group(mission).Find(RifleMissionNames.EnterPos)!.position;
        Assert.True(Vector3.Distance(pos, _city.Player.transform.position) < 1.5f, $"inside at {_city.Player.transform.position}, pose {pos}");
    }

    /// <summary>Forward over the floor: the rifle, then the firing position.</summary>
    private void PickUpAndTakePosition(int mission)
    {
        Assert.True(Walk(KeyCode.W, () => Rifle.PickedUpRifle, 6f), $"the rifle was picked up: player at {_city.Player.transform.position}, rifle at {Group(mission).GetChild(RifleMissionNames.RifleChild).position}");
        Assert.Equal(1, GunIK.OwnWeapon[WeaponTable.M700]);
        Assert.Equal(WeaponTable.M700, _city.Player.GetComponent<GunIK>()!.GunInt);
        Assert.True(Walk(KeyCode.W, () => Rifle.EnteredTargetPos, 6f), $"the firing position was reached: player at {_city.Player.transform.position}");
        _city.Game.Advance(1f);
        Assert.True(GunIK.IsAiming, "the rifle went up at the firing position");
    }

    /// <summary>Opens the scope with its slider, turns it onto <paramref name="target"/> and fires the key.</summary>
    private void ScopeAndShoot(Vector3 target)
    {
        if (!RifleScript.IsAiming)
        {
            OpenScope();
        }

        // The player drags the view onto the target.
        var eye = Scope.RifleCamera!.transform.position;
        var d = Vector3.Normalize(target - eye);
        Scope.CameraX = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        Scope.CameraY = (-MathF.Asin(d.Y) * (180f / MathF.PI)) + RifleScript.PitchOffset;
        _city.Game.Step(3);
        _city.Input.Tap(KeyCode.Mouse0);
    }

    private void OpenScope()
    {
        var slider = (RectTransform)_city.Hub.RifleSlider!.transform;
        var rect = UIQuery.ScreenRect(slider);
        var p = new Vector2(rect.x + (rect.width * 0.5f), rect.y + (rect.height * 0.5f));
        _city.Input.Press(0, p);
        _city.Game.Step();
        _city.Input.Release(0, p);
        _city.Game.Step();
        Assert.True(RifleScript.IsAiming, "the scope is up");
    }

    [Fact]
    public void Mission_one_is_walked_into_briefed_shot_through_the_scope_walked_out_of_and_paid_once()
    {
        _city.Load();
        Assert.Equal(1, RifleMissions.CurrentMission);
        Assert.True(Rifle.Pointred!.gameObject.activeSelf);

        StartAndEnter(1);
        Assert.InRange(Rifle.MissionTimer, 30f, 40f);
        PickUpAndTakePosition(1);
        Assert.Equal(RifleMissionRules.KillRival, Objective.text);

        var gangster = Group(1).GetChild(RifleMissionNames.GangsterChild).GetComponent<GangMemberScript>()!;
        Assert.True(gangster.gameObject.activeSelf);
        // A body shot wounds; the next one fells him.
        for (var shot = 0; shot < 3 && !gangster.Killed; shot++)
        {
            ScopeAndShoot(gangster.transform.position + new Vector3(0f, 1.2f, 0f));
            _city.RunUntil(() => gangster.Killed, 1f);
        }

        Assert.True(gangster.Killed, $"the shots killed the gangster ({gangster.Totals} left)");
        Assert.True(_city.RunUntil(() => Objective.text == RifleMissionRules.TargetEliminated, 2f));
        Assert.False(RifleScript.IsAiming);
        Assert.False(Rifle.MissionTimerText!.enabled);
        var exit = Group(1).Find(RifleMissionNames.ExitPointred)!;
        Assert.True(exit.gameObject.activeSelf);

        var coins = GUIControls.TotalCoins;
        // The first press after the scope closes wakes the stick again (it was handed back mid-hold).
        _city.Input.KeyDown(KeyCode.D);
        _city.Game.Step(10);
        _city.Input.KeyUp(KeyCode.D);
        _city.Game.Step(2);
        Assert.True(Walk(KeyCode.D, () => Rifle.CompletedMission || _city.Hub.MissionCompleted!.activeSelf, 6f), $"the exit was reached: player at {_city.Player.transform.position}, exit at {exit.position}");
        Assert.True(_city.RunUntil(() => _city.Hub.MissionCompleted!.activeSelf, 2f), "the reward dialog opened");
        Assert.Equal(0f, GameTime.timeScale);
        var exitPos = Group(1).Find(RifleMissionNames.ExitPos)!.position;
        Assert.True(Vector3.Distance(exitPos, _city.Player.transform.position) < 1.5f, $"out at {_city.Player.transform.position}");
        Assert.Equal(2, RifleMissions.CurrentMission);
        Assert.False(RifleMissions.CompletingRifleMissions);
        Assert.Equal(coins, GUIControls.TotalCoins);

        _city.Input.Click(HudNames.MissionCompleted + "/Box/X");
        var paid = GUIControls.TotalCoins - coins;
        Assert.True(paid >= RifleMissionRules.Reward(1), $"paid {paid}");
        Assert.Equal(1f, GameTime.timeScale);
        _city.Hub.OnMissionCompletedXClick();
        Assert.Equal(coins + paid, GUIControls.TotalCoins);
        Assert.True(Rifle.Pointred.gameObject.activeSelf, "mission 2 is offered");
        Assert.Empty(_city.Game.Errors);
    }
}
