using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Police;

/// <summary>
/// A gang's home ground: its armed members stand about at ease until the player comes within
/// <see cref="Radius"/>, then they all turn on the player together, and the gang's helicopter
/// (when it has one) takes off.
/// </summary>
public sealed class GangTurf : Behaviour, IUpdate
{
    /// <summary>How close the player may come before the gang attacks, m.</summary>
    public float Radius = 30f;

    public Transform? Player;

    /// <summary>The gang's armed members, waiting with their guns down.</summary>
    public CharacterScript[] Members = [];

    /// <summary>The gang's helicopter, parked inactive until the gang is roused.</summary>
    public GameObject? Helicopter;

    /// <summary>The gang has seen the player and fights.</summary>
    public bool Roused;

    private float _checkTimer;
    private float[] _startTotals = [];

    protected override void Start()
    {
        _startTotals = [.. Members.Select(m => m != null ? m.CharacterTotals : 0f)];
        if (Player == null)
        {
            var p = GameObject.Find(ObjectNames.Player);
            Player = p != null ? p.transform : null;
        }
    }

    public void Update()
    {
        if (Roused || Player == null)
        {
            return;
        }

        _checkTimer -= GameTime.deltaTime;
        if (_checkTimer > 0f)
        {
            return;
        }

        _checkTimer = 0.5f;
        if (Vector3.Distance(Player.position, transform.position) <= Radius || Provoked())
        {
            Rouse();
        }
    }

    // A shot at any of them rouses them all, from however far it came.
    private bool Provoked()
    {
        for (var i = 0; i < Members.Length && i < _startTotals.Length; i++)
        {
            var m = Members[i];
            if (m != null && m.CharacterTotals < _startTotals[i])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The gang attacks: every member still standing takes aim, and the helicopter starts.</summary>
    public void Rouse()
    {
        if (Roused)
        {
            return;
        }

        Roused = true;
        foreach (var member in Members)
        {
            if (member == null || member.EnemyKilled)
            {
                continue;
            }

            member.SetAim = true;
            member.enabled = true;
        }

        if (Helicopter != null)
        {
            Helicopter.SetActive(true);
        }
    }
}
