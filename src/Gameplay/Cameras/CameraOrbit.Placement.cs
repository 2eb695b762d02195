using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Player;
using Bayside.World.Catalogue;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Cameras;

public sealed partial class CameraOrbit
{
    /// <summary>Layer of garage walls (and other solid building walls).</summary>
    public const int GarageWallLayer = 16;

    /// <summary>Name of the wall colliders inside garages.</summary>
    public const string GarageWallName = ObjectNames.Wall;

    /// <summary>Degrees per second of the turn away from a garage wall.</summary>
    public const float GarageTurnRate = 300f;

    /// <summary>Seconds the turn away from a garage wall lasts.</summary>
    public const float GarageTurnTime = 1.5f;

    /// <summary>The layers the camera keeps out of by default: further ground (11, 18), roads (13) and building walls (16).</summary>
    public const int DefaultWallMask = (1 << Layers.FarGround) | (1 << Layers.Roads) | (1 << Layers.BuildingWalls) | (1 << Layers.Terrain);

    /// <summary>Keep the camera on the near side of walls and ground between it and the character.</summary>
    public bool AvoidWalls = true;

    /// <summary>Layers that block the camera (bit per layer).</summary>
    public int WallMask = DefaultWallMask;

    /// <summary>Radius of the sphere cast that keeps the lens out of walls, metres.</summary>
    public float WallRadius = 0.2f;

    /// <summary>How quickly the camera eases back out once a wall no longer blocks it, per second.</summary>
    public float WallReturnRate = 5f;

    [SerializeField]
    private float _wallPull;

    /// <summary>Height above the water the camera looks at while the player swims, metres.</summary>
    public const float SwimLookHeight = 0.15f;

    /// <summary>How fast the look point sinks to the water and rises again, metres per second.</summary>
    public const float SwimLookRate = 3f;

    // How far the look point is let down from the followed point while the player swims: the
    // swimmer's head and shoulders are at the water line, well below the chest-high point the
    // camera follows on land, and from there the camera looked over the swimmer at the sea.
    [SerializeField]
    private float _swimLookDrop;

    /// <summary>How far the look point is let down towards the water while swimming, metres.</summary>
    public float SwimLookDrop => _swimLookDrop;

    /// <summary>How far walls pull the camera in front of where it would be, metres.</summary>
    public float WallPull => _wallPull;

    /// <summary>Places the camera after every other update of the frame.</summary>
    public void LateUpdate()
    {
        var dt = Time.deltaTime;
        var target = FollowedTransform;

        // 1. Shake.
        Shake.Step(dt, () => Random.Range(-1f, 1f));

        if (target == null)
        {
            ApplyStartPositionOnce();
            return;
        }

        var targetPos = target.position;
        var dropGoal = OnFootLinks.PlayerSwimming ? MathF.Max(0f, targetPos.Y - (ThirdPersonCharacter.OceanSurfaceY + SwimLookHeight)) : 0f;
        _swimLookDrop = Mathf.MoveTowards(_swimLookDrop, dropGoal, SwimLookRate * dt);

        // 2. Height above the target.
        DistanceY = Mathf.Clamp(transform.position.Y - targetPos.Y, 0.1f, 0.6f);

        // 3. Near the water the camera may not look up from below the surface. The rule is
        // about the character's body at the water line, so it reads the character's own height
        // even when the camera follows a point raised above it.
        if (SetOceanCamera)
        {
            var body = Player != null ? Player.transform : target;
            yMinLimit = CameraOrbitMath.WaterPitchLimit(body.position.Y);
        }

        // 4. Drag input.
        x += CameraControls.CameraX * xSpeed;
        y -= CameraControls.CameraY * ySpeed;
        y = Mathf.Clamp(y, yMinLimit, yMaxLimit);

        // 5. Closer as the camera sinks towards the ground while the player drags it down.
        if (!AirborneAnimation && DistanceY < 0.6f)
        {
            if (CameraControls.CameraY != 0f && DistanceMin > 0f)
            {
                Distance = DistanceMin + (DistanceY / DistanceMin * (DistanceMax - DistanceMin));
            }
        }
        else
        {
            Distance = DistanceMax;
        }

        // 6. Parachute pull-back.
        ParachuteOffset = ParachuteCamera
            ? Mathf.Min(2f, ParachuteOffset + (5f * dt))
            : Mathf.Max(0f, ParachuteOffset - (3f * dt));

        // 7. Offset from the target in camera space.
        AimVectorV3 = new Vector3(AimOffset, Offset, -Distance - ParachuteOffset);
        Distance = Mathf.Clamp(Distance, DistanceMin, DistanceMax);

        // 8. Turn away from a garage wall.
        if (GarageEntered)
        {
            GarageTurn(dt);
        }

        // 9. Positioning.
        if (SetPos)
        {
            if (ResetCameraPos)
            {
                Glide(target, dt);
            }
            else
            {
                Place(target, dt);
            }
        }

        // 10. The saved start position, once.
        ApplyStartPositionOnce();
    }

    private void Place(Transform target, float dt)
    {
        var aiming = CameraOrbitLinks.IsAiming;
        rotation = LockAim && RotationCube != null
            ? Quaternion.Euler(RotationCube.eulerAngles.X, RotationCube.eulerAngles.Y, 0f)
            : Quaternion.Euler(y + ExplosionOffsetX, x + ExplosionOffsetY, 0f);
        var targetPos = FollowPoint(target);
        CamPos = targetPos + (rotation * AimVectorV3);
        transform.rotation = rotation;

        var wanted = CamPos;
        if (aiming)
        {
            // Recoil: the camera is pushed back along its view and recovers at 0.3 m/s.
            FireVector = Mathf.Max(0f, FireVector - (0.3f * dt));
            wanted = CamPos - (transform.forward * FireVector);
        }

        transform.position = KeepOutOfWalls(targetPos, rotation, wanted, dt);

        if (aiming)
        {
            // The character faces where the camera looks (the character itself, when the camera
            // follows a point on it).
            var yaw = LockAim && RotationCube != null ? RotationCube.eulerAngles.Y : x;
            var body = Player != null ? Player.transform : target;
            var e = body.eulerAngles;
            body.eulerAngles = new Vector3(e.X, yaw, e.Z);
        }
    }

    private Vector3 FollowPoint(Transform target) => target.position - new Vector3(0f, _swimLookDrop, 0f);

    private void Glide(Transform target, float dt)
    {
        rotation = Quaternion.Euler(y, x, 0f);
        transform.rotation = rotation;
        var targetPos = FollowPoint(target);
        var goal = KeepOutOfWalls(targetPos, rotation, targetPos + (rotation * AimVectorV3), dt);

        // A caller that forgot to set the speed must not leave the camera gliding for ever.
        var factor = ResetCameraVelocity > 0f ? ResetCameraVelocity : 3f;
        var step = dt * factor * 3f;
        var here = transform.position;
        if (Vector3.Distance(here, goal) <= step)
        {
            transform.position = goal;
            if (GUIScript != null)
            {
                GUIScript.SetLockGUI(false);
            }

            if (!DidShowRelevantAds)
            {
                DidShowRelevantAds = true;
                CameraOrbitLinks.OnShowRelevantAds?.Invoke();
            }

            ResetCameraPos = false;
        }
        else
        {
            transform.position = Vector3.MoveTowards(here, goal, step);
        }
    }

    private void GarageTurn(float dt)
    {
        var from = transform.position;
        var player = Player != null ? Player.transform : FollowedTransform;
        if (player == null)
        {
            return;
        }

        var to = player.position + new Vector3(0f, 1f / 1.9f, 0f);
        var dir = to - from;
        if (dir.LengthSquared() < 1e-8f)
        {
            return;
        }

        if (!Physics.Raycast(from, Vector3.Normalize(dir), out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            return;
        }

        var collider = hit.collider;
        if (collider == null)
        {
            return;
        }

        if (collider.gameObject.name != GarageWallName && collider.gameObject.layer != GarageWallLayer)
        {
            HitGarage = false;
            GarageRotationTimer = 0f;
            return;
        }

        if (!HitGarage)
        {
            // A wall on the garage layer need not be in a garage (damage barriers use it too), and
            // a garage may have no door: then there is nothing to turn away from, and the camera
            // is still placed as usual this frame.
            GameObject? door = null;
            var lookup = CameraOrbitLinks.FindGarage;
            if (lookup is null || !lookup(collider, out door) || door is null || door == null)
            {
                return;
            }

            var toDoor = door.transform.InverseTransformDirection(door.transform.position - from);
            RotateR = !(toDoor.Z > 0f);
            HitGarage = true;
        }

        GarageRotationTimer += dt;
        if (GarageRotationTimer <= GarageTurnTime)
        {
            x += (RotateR ? GarageTurnRate : -GarageTurnRate) * dt;
        }
    }

    /// <summary>
    /// Where the camera can be, given where it wants to be: a sphere is swept from the look point
    /// above the target out to the wanted place, and a wall or the ground in between pulls the
    /// camera in front of it at once. When the way is clear again the camera eases back out.
    /// </summary>
    private Vector3 KeepOutOfWalls(Vector3 targetPos, Quaternion rot, Vector3 wanted, float dt)
    {
        if (!AvoidWalls || WallMask == 0)
        {
            _wallPull = 0f;
            return wanted;
        }

        var pivot = targetPos + (rot * new Vector3(0f, Offset, 0f));
        var arm = wanted - pivot;
        var length = arm.Length();
        if (!(length > 1e-4f))
        {
            return wanted;
        }

        var dir = arm / length;
        var free = length;
        if (Physics.SphereCast(pivot, Mathf.Max(0.01f, WallRadius), dir, out var hit, length, WallMask, QueryTriggerInteraction.Ignore))
        {
            free = Mathf.Max(0f, hit.distance);
        }

        var pullNeeded = length - free;
        if (pullNeeded >= _wallPull)
        {
            _wallPull = pullNeeded;
        }
        else
        {
            var keep = MathF.Exp(-Mathf.Max(0f, WallReturnRate) * dt);
            _wallPull = Mathf.Max(pullNeeded, _wallPull * keep);
            if (_wallPull - pullNeeded < 0.005f)
            {
                _wallPull = pullNeeded;
            }
        }

        _wallPull = Mathf.Clamp(_wallPull, 0f, length);
        return pivot + (dir * (length - _wallPull));
    }

    private void ApplyStartPositionOnce()
    {
        if (SetPlayerStartPos)
        {
            return;
        }

        SetPlayerStartPos = true;
        CameraOrbitLinks.SetPlayerStartPos?.Invoke();
    }
}
