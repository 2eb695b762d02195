using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>Reading the player's input: touch pedals and arrows (fed by the keys too), the stick, the on-screen wheel, the keyboard axes.</summary>
public sealed partial class TorvCarControllerV2
{
    /// <summary>Units per second a key-fed pedal value rises and falls, as a touch pedal does.</summary>
    public const float KeyPedalSensitivity = 3f;

    /// <summary>Touches this close to the wheel's centre (pixels) do not turn it.</summary>
    public const float SteeringWheelDeadRadius = 20f;

    /// <summary>Touch input: pedals, arrows or stick, and the handbrake button.</summary>
    private void UIControlling(float dt)
    {
        // The keys press the same values the pedals give: W/S (or up/down) gas and brake, A/D (or
        // left/right) the arrows. Space is the "Jump" button, which holds the handbrake directly.
        var vertical = Input.GetAxisRaw("Vertical");
        var horizontal = Input.GetAxisRaw("Horizontal");
        _keyGas = Ramp(_keyGas, vertical > 0f, dt);
        _keyBrake = Ramp(_keyBrake, vertical < 0f, dt);
        _keyRight = Ramp(_keyRight, horizontal > 0f, dt);
        _keyLeft = Ramp(_keyLeft, horizontal < 0f, dt);

        var gas = MathF.Max(PedalValue(gasPedalUI), _keyGas);
        var brakeValue = MathF.Max(PedalValue(brakePedalUI), _keyBrake);
        motorInput = changingGear ? -brakeValue : gas - brakeValue;
        steerInput = SteeringInt != 0
            ? CarLink.StickX
            : MathF.Max(PedalValue(rightArrowUI), _keyRight) - MathF.Max(PedalValue(leftArrowUI), _keyLeft);
        mobileHandbrake = PedalValue(handbrakeUI) > 0.1f;
    }

    /// <summary>The front wheels' steering angle from the touch input, the tilt or the on-screen wheel.</summary>
    private void MobileSteeringInputs()
    {
        float angle;
        if (useAccelerometerForSteer)
        {
            steerInput = Input.acceleration.X * gyroTiltMultiplier;
            angle = Mathf.Clamp(steerInput * steerAngle, -steerAngle, steerAngle);
        }
        else if (steeringWheelControl)
        {
            angle = steerAngle * (-steeringWheelsteerAngle / steeringWheelMaximumsteerAngle);
        }
        else
        {
            angle = Mathf.Clamp(steerAngle * steerInput, -steerAngle, steerAngle);
        }

        SetFrontSteer(angle);
    }

    /// <summary>The on-screen steering wheel: a finger that starts on it turns it; released, it returns to the centre.</summary>
    private void SteeringWheelControlling(float dt)
    {
        var size = steeringWheelGuiScale;
        steeringWheelTextureRect = new Rect(steeringWheelXOffset, steeringWheelYOffset, size, size);
        steeringWheelWheelCenter = steeringWheelTextureRect.center;
        var touches = Input.touches;
        if (steeringWheelIsTouching)
        {
            foreach (var touch in touches)
            {
                if (touch.fingerId != touchId)
                {
                    continue;
                }

                touchPos = touch.position;
                if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    steeringWheelIsTouching = false;
                    touchId = -1;
                    break;
                }

                if (Vector2.Distance(touchPos, steeringWheelWheelCenter) > SteeringWheelDeadRadius)
                {
                    var newAngle = AngleFromUp(touchPos - steeringWheelWheelCenter);
                    var change = newAngle - steeringWheelOldAngle;
                    steeringWheelsteerAngle += touchPos.X > steeringWheelWheelCenter.X ? -change : change;
                    steeringWheelsteerAngle = Mathf.Clamp(steeringWheelsteerAngle, -steeringWheelMaximumsteerAngle, steeringWheelMaximumsteerAngle);
                    steeringWheelOldAngle = newAngle;
                }

                break;
            }
        }
        else
        {
            foreach (var touch in touches)
            {
                if (touch.phase == TouchPhase.Began && steeringWheelTextureRect.Contains(touch.position))
                {
                    steeringWheelIsTouching = true;
                    touchId = touch.fingerId;
                    touchPos = touch.position;
                    steeringWheelOldAngle = AngleFromUp(touchPos - steeringWheelWheelCenter);
                    break;
                }
            }
        }

        if (!steeringWheelIsTouching)
        {
            steeringWheelsteerAngle = Mathf.MoveTowards(steeringWheelsteerAngle, 0f, steeringWheelResetPosspeed * dt);
        }
    }

    /// <summary>The keyboard path: the smoothed "Vertical" and "Horizontal" axes.</summary>
    private void KeyboardControlling(float dt)
    {
        motorInput = Input.GetAxis("Vertical");
        if (changingGear)
        {
            motorInput = Mathf.Clamp(motorInput, -1f, 0f);
        }

        steerInput = Mathf.Lerp(steerInput, Input.GetAxis("Horizontal"), Gameplay.Cameras.ReferenceRate.LerpFraction(10f, dt));
        SetFrontSteer(steerInput * steerAngle);
    }

    private void SetFrontSteer(float angle)
    {
        if (FrontLeftWheelCollider != null)
        {
            FrontLeftWheelCollider.steerAngle = angle;
        }

        if (FrontRightWheelCollider != null)
        {
            FrontRightWheelCollider.steerAngle = angle;
        }
    }

    // A pedal is a component: a destroyed one reads as released.
    private static float PedalValue(ICarPedal? pedal) => CarLink.IsLive(pedal) ? Mathf.Clamp01(pedal.input) : 0f;

    private static float Ramp(float value, bool pressed, float dt) =>
        Mathf.Clamp01(value + ((pressed ? KeyPedalSensitivity : -KeyPedalSensitivity) * dt));

    // Degrees (0–180) between the screen's up and a direction.
    private static float AngleFromUp(Vector2 direction)
    {
        var length = direction.Length();
        if (length < 1e-5f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(direction.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }
}
