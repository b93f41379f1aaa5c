using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using TankGame.Engine.Core;

namespace TankGame.Engine.Physics;

/// <summary>
/// A wheel on a sprung axle: the connected body turns freely about the anchor and slides along the suspension
/// direction against a spring; an optional motor drives its spin. Positive motor speed turns the wheel
/// counter-clockwise, which rolls a vehicle to the left.
/// </summary>
public sealed class WheelJoint2D : Joint2D
{
    private Vector2 m_Anchor;
    private Vector2 m_ConnectedAnchor;
    private bool m_AutoConfigure = true;
    // The body the automatic connected anchor was worked out for; null when it must be worked out again.
    private Body? m_AutoAnchorBody;
    private JointSuspension2D m_Suspension = new(2f, 0.7f, 90f);
    private JointMotor2D m_Motor = new(0f, 10000f);
    private bool m_UseMotor;

    /// <summary>Anchor in the local space of this object's body.</summary>
    public Vector2 Anchor
    {
        get => m_Anchor;
        set { m_Anchor = value; m_AutoAnchorBody = null; Rebuild(); }
    }

    /// <summary>Anchor in the local space of the connected body; worked out from <see cref="Anchor"/> while
    /// <see cref="AutoConfigureConnectedAnchor"/> is on.</summary>
    public Vector2 ConnectedAnchor
    {
        get => m_ConnectedAnchor;
        set { m_ConnectedAnchor = value; m_AutoConfigure = false; Rebuild(); }
    }

    /// <summary>On (the default): the connected anchor is placed where the anchor is when the joint is first built,
    /// and kept when it is built again (a rig switched off and on keeps its spring's rest length).</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => m_AutoConfigure;
        set { m_AutoConfigure = value; m_AutoAnchorBody = null; Rebuild(); }
    }

    /// <summary>The suspension spring; writing it takes effect at once.</summary>
    public JointSuspension2D Suspension
    {
        get => m_Suspension;
        set
        {
            bool axisChanged = value.Angle != m_Suspension.Angle;
            m_Suspension = value;
            if (axisChanged) Rebuild();
            else if (m_Joint is WheelJoint w)
            {
                w.Frequency = value.Frequency;
                w.DampingRatio = value.DampingRatio;
            }
        }
    }

    /// <summary>The motor; writing it takes effect at once (degrees per second become radians here only).</summary>
    public JointMotor2D Motor
    {
        get => m_Motor;
        set
        {
            m_Motor = value;
            if (m_Joint is WheelJoint w) ApplyMotor(w);
        }
    }

    /// <summary>Whether the motor drives the wheel.</summary>
    public bool UseMotor
    {
        get => m_UseMotor;
        set
        {
            m_UseMotor = value;
            if (m_Joint is WheelJoint w) ApplyMotor(w);
        }
    }

    /// <summary>The wheel's spin relative to the body, degrees per second.</summary>
    public float JointSpeed => m_Joint is WheelJoint w ? w.JointSpeed * Mathf.Rad2Deg : 0f;

    /// <summary>How far the wheel has moved along the suspension from its rest anchor.</summary>
    public float JointTranslation => m_Joint is WheelJoint w ? w.JointTranslation : 0f;

    /// <summary>The torque the motor applied over the last step.</summary>
    public float GetMotorTorque(float timeStep) => m_Joint is WheelJoint w ? w.GetMotorTorque(1f / timeStep) : 0f;

    private protected override Joint CreateJoint(Body body, Body connected)
    {
        var worldAnchor = body.GetWorldPoint(m_Anchor);
        float axisAngle = m_Suspension.Angle * Mathf.Deg2Rad;
        var worldAxis = body.GetWorldVector(new Vector2(MathF.Cos(axisAngle), MathF.Sin(axisAngle)));
        var joint = new WheelJoint(body, connected, worldAnchor, worldAxis, true);
        if (m_AutoConfigure && m_AutoAnchorBody != connected)
        {
            m_ConnectedAnchor = connected.GetLocalPoint(worldAnchor);
            m_AutoAnchorBody = connected;
        }
        else joint.LocalAnchorB = m_ConnectedAnchor;
        joint.LocalAnchorA = m_Anchor;
        joint.Frequency = m_Suspension.Frequency;
        joint.DampingRatio = m_Suspension.DampingRatio;
        ApplyMotor(joint);
        return joint;
    }

    private void ApplyMotor(WheelJoint joint)
    {
        float speed = m_Motor.MotorSpeed * Mathf.Deg2Rad;
        // Rewriting the same motor every frame must not keep resting bodies awake.
        bool changed = joint.MotorEnabled != m_UseMotor || joint.MotorSpeed != speed || joint.MaxMotorTorque != m_Motor.MaxMotorTorque;
        joint.MotorEnabled = m_UseMotor;
        joint.MotorSpeed = speed;
        joint.MaxMotorTorque = m_Motor.MaxMotorTorque;
        if (changed && m_UseMotor) { joint.BodyA.Awake = true; joint.BodyB.Awake = true; }
    }
}
