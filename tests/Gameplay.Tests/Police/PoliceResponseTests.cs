/*
 * Drives the spawner through kills, quiet time and level changes, and reads the outcome from its
 * own fields and from the static counters. The constructor makes a camera and a bare spawner and
 * runs one frame, so each test starts with the spawner live. The crime level exists both on the
 * spawner and as a static on the hub, and the two must agree. Officers are made by the Enemy
 * helper, which also does the counting that removal later undoes.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Population;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Police;

/// <summary>The officer spawner's rules on a small scene: escalation, decay and calling the officers off.</summary>
public sealed class PoliceResponseTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);
    private readonly SpawnPolice _police;

    public PoliceResponseTests()
    {
        _game.Empty();
        var cam = new GameObject(ObjectNames.MainCamera) { tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        _police = new GameObject(PoliceNames.SpawnPolice).AddComponent<SpawnPolice>();
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Kills_escalate_by_the_table_and_a_quiet_spell_drops_one_level_that_the_next_kill_restores()
    {
        var seen = new List<int>();
        for (var k = 1; k <= 30; k++)
        {
            _police.OnEnemyKill();
            // Samples the first kill of levels 1 to 3, and 30, which lies inside level 4 (from 24
            // kills).
            if (k is 1 or 2 or 10 or 30)
            {
                seen.Add(GUIControls.CrimeLevel);
            }
        }

        Assert.Equal([1, 2, 3, 4], seen);
        Assert.Equal(4, _police.CrimeLevel);
        Assert.Equal(7, _police.MaxEnemies);

        // Level 4 decays after 140 s. Just past that exactly one level must go.
        _game.Advance(140.1f);
        Assert.Equal(3, GUIControls.CrimeLevel);
        Assert.Equal(3, _police.CrimeLevel);
        // Kill 31 restores level 4 because the level is worked out from the running count, which
        // the decay left alone.
        _police.OnEnemyKill();
        Assert.Equal(4, GUIControls.CrimeLevel);
        for (var k = 32; k <= 50; k++)
        {
            _police.OnEnemyKill();
        }

        Assert.Equal(5, GUIControls.CrimeLevel);
        Assert.Equal(9, _police.MaxEnemies);
    }

    [Fact]
    public void Decay_to_nothing_resets_the_kill_count_so_the_next_kill_starts_again_at_one()
    {
        _police.OnEnemyKill();
        _police.OnEnemyKill();
        Assert.Equal(2, GUIControls.CrimeLevel);
        // Level 2 lasts 75 s and level 1 another 70 s, so each wait covers one drop.
        _game.Advance(75.1f);
        Assert.Equal(1, GUIControls.CrimeLevel);
        _game.Advance(70.1f);
        Assert.Equal(0, GUIControls.CrimeLevel);
        Assert.Equal(0, _police.TotalEnemiesKilled);
        // Had the count stayed at 2, this third kill would give level 2 instead of 1.
        _police.OnEnemyKill();
        Assert.Equal(1, GUIControls.CrimeLevel);
    }

    [Fact]
    public void Calling_the_officers_off_removes_each_once_flags_the_waiting_and_spares_gangsters_and_civilians()
    {
        _police.SetCrimeLevel(2);

        // An enemy-tagged object with no enemy body comes first: the sweep goes on past it.
        new GameObject("Prop") { tag = Tags.Enemy };
        // ToList creates the three officers now and once; a lazy query would make and count new
        // ones each time it was read.
        var officers = Enumerable.Range(0, 3).Select(_ => Enemy(officer: true)).ToList();
        var waiting = Enemy(officer: true);
        // Disabled before the first step, so its start-up has not run when the sweep comes.
        waiting.enabled = false;
        var gangster = Enemy(officer: false);
        gangster.Gangster = true;
        var civilian = Enemy(officer: false);
        civilian.NPC = true;
        _game.Step();
        Assert.Equal(4, SpawnPolice.TotalEnemies);

        // The level falls to 0 through both the spawner and the hub in one frame: two sweeps.
        _police.SetCrimeLevel(0);
        SpawnPolice.RemoveOfficers();
        // Three places are given back although two sweeps ran; the waiting officer is only flagged
        // and still holds the fourth.
        Assert.Equal(1, SpawnPolice.TotalEnemies);
        Assert.True(waiting.DestroyPolice);
        // The officers are checked for removal after a full frame, while the count was already
        // right within the sweep's own frame.
        _game.Step();
        Assert.All(officers, o => Assert.True(o == null));
        Assert.True(gangster != null && !gangster.DestroyPolice);
        Assert.True(civilian != null && !civilian.DestroyPolice);

        // The waiting officer goes when it starts, giving its place back.
        waiting.enabled = true;
        _game.Step(2);
        Assert.True(waiting == null);
        Assert.Equal(0, SpawnPolice.TotalEnemies);
        Assert.Empty(_game.Errors);
    }

    private static CharacterScript Enemy(bool officer)
    {
        var go = new GameObject("Enemy") { tag = Tags.Enemy };
        var body = go.AddComponent<CharacterScript>();
        body.SetAim = false;
        if (officer)
        {
            // The mark and the count go together: a marked officer gives back a place on removal,
            // so setting one without the other would skew the total.
            body.CountedOfficer = true;
            SpawnPolice.TotalEnemies++;
        }

        return body;
    }
}
