namespace Roadbound.Animation;

/// <summary>
/// Joint angles of a person figure in degrees, plus the hips' lift in metres. Swing turns a limb about the
/// body's side axis (positive: the hanging limb goes back), Raise lifts an arm out sideways, Spread opens a
/// leg sideways; Knee and Elbow bend the lower limb. Poses are blended by <see cref="Lerp"/>.
/// </summary>
public struct PersonPoseAngles
{
    public float HipLift;
    public float Lean;
    public float Twist;
    public float HeadPitch;
    public float HeadYaw;
    public float HeadRoll;
    public float ArmSwingL;
    public float ArmRaiseL;
    public float ElbowL;
    public float ArmSwingR;
    public float ArmRaiseR;
    public float ElbowR;
    public float LegSwingL;
    public float LegSpreadL;
    public float KneeL;
    public float LegSwingR;
    public float LegSpreadR;
    public float KneeR;

    public static PersonPoseAngles Lerp(in PersonPoseAngles a, in PersonPoseAngles b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }

        if (t >= 1f)
        {
            return b;
        }

        return new PersonPoseAngles
        {
            HipLift = L(a.HipLift, b.HipLift, t),
            Lean = L(a.Lean, b.Lean, t),
            Twist = L(a.Twist, b.Twist, t),
            HeadPitch = L(a.HeadPitch, b.HeadPitch, t),
            HeadYaw = L(a.HeadYaw, b.HeadYaw, t),
            HeadRoll = L(a.HeadRoll, b.HeadRoll, t),
            ArmSwingL = L(a.ArmSwingL, b.ArmSwingL, t),
            ArmRaiseL = L(a.ArmRaiseL, b.ArmRaiseL, t),
            ElbowL = L(a.ElbowL, b.ElbowL, t),
            ArmSwingR = L(a.ArmSwingR, b.ArmSwingR, t),
            ArmRaiseR = L(a.ArmRaiseR, b.ArmRaiseR, t),
            ElbowR = L(a.ElbowR, b.ElbowR, t),
            LegSwingL = L(a.LegSwingL, b.LegSwingL, t),
            LegSpreadL = L(a.LegSpreadL, b.LegSpreadL, t),
            KneeL = L(a.KneeL, b.KneeL, t),
            LegSwingR = L(a.LegSwingR, b.LegSwingR, t),
            LegSpreadR = L(a.LegSpreadR, b.LegSpreadR, t),
            KneeR = L(a.KneeR, b.KneeR, t),
        };
    }

    /// <summary>Walking: legs and arms swing in opposition; <paramref name="amount"/> 0 stands, 1 is a brisk walk.</summary>
    public static PersonPoseAngles Walk(float phase, float amount, float clock)
    {
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        var breathe = MathF.Sin(clock * 1.7f);
        var swing = 32f * amount;
        return new PersonPoseAngles
        {
            HipLift = 0.035f * amount * MathF.Abs(c),
            Lean = 4f * amount,
            Twist = 5f * amount * s,
            HeadPitch = 2f * breathe * (1f - amount),
            ArmSwingL = (swing * 0.8f * s) + (2f * breathe),
            ArmRaiseL = 6f,
            ElbowL = -12f - (14f * amount * MathF.Max(0f, -s)),
            ArmSwingR = (-swing * 0.8f * s) + (2f * breathe),
            ArmRaiseR = 6f,
            ElbowR = -12f - (14f * amount * MathF.Max(0f, s)),
            LegSwingL = -swing * s,
            KneeL = 6f + (38f * amount * MathF.Max(0f, MathF.Sin(phase - 1.2f))),
            LegSwingR = swing * s,
            KneeR = 6f + (38f * amount * MathF.Max(0f, MathF.Sin(phase + MathF.PI - 1.2f))),
        };
    }

    /// <summary>Startled: hands thrown up, leaning back, a slight tremble.</summary>
    public static PersonPoseAngles Alarm(float clock)
    {
        var tremble = MathF.Sin(clock * 31f) * 2.5f;
        return new PersonPoseAngles
        {
            HipLift = -0.03f,
            Lean = -9f,
            HeadPitch = -12f,
            HeadRoll = tremble * 0.5f,
            ArmSwingL = -35f,
            ArmRaiseL = 135f + tremble,
            ElbowL = -35f,
            ArmSwingR = -35f,
            ArmRaiseR = 135f - tremble,
            ElbowR = -35f,
            LegSwingL = 8f,
            LegSpreadL = 9f,
            KneeL = 14f,
            LegSwingR = -6f,
            LegSpreadR = 9f,
            KneeR = 10f,
        };
    }

    /// <summary>Run over: limp, limbs flung apart, head thrown back; laid flat on the back by the caller.</summary>
    public static PersonPoseAngles Death() => new()
    {
        Twist = 10f,
        HeadPitch = -25f,
        HeadYaw = 25f,
        HeadRoll = 10f,
        ArmSwingL = -30f,
        ArmRaiseL = 70f,
        ElbowL = -30f,
        ArmSwingR = 20f,
        ArmRaiseR = 55f,
        ElbowR = -55f,
        LegSwingL = -20f,
        LegSpreadL = 16f,
        KneeL = 25f,
        LegSwingR = 5f,
        LegSpreadR = 22f,
        KneeR = 45f,
    };

    /// <summary>Standing up through a sunroof, one arm resting on the roof, the other pointing ahead.</summary>
    public static PersonPoseAngles Lookout(float clock)
    {
        var sway = MathF.Sin(clock * 1.3f);
        return new PersonPoseAngles
        {
            Lean = 3f,
            HeadYaw = 18f * sway,
            HeadPitch = 4f,
            ArmSwingL = -20f,
            ArmRaiseL = 55f,
            ElbowL = -60f,
            ArmSwingR = -80f + (6f * sway),
            ArmRaiseR = 8f,
            ElbowR = -10f,
        };
    }

    /// <summary>Flinching at a blow: ducked, arms over the head, shaking.</summary>
    public static PersonPoseAngles Flinch(float clock)
    {
        var shake = MathF.Sin(clock * 40f) * 6f;
        return new PersonPoseAngles
        {
            HipLift = -0.12f,
            Lean = 22f + shake,
            Twist = shake,
            HeadPitch = 25f,
            HeadRoll = shake,
            ArmSwingL = -130f,
            ArmRaiseL = 25f,
            ElbowL = -110f,
            ArmSwingR = -130f,
            ArmRaiseR = 25f,
            ElbowR = -110f,
        };
    }

    private static float L(float a, float b, float t) => a + ((b - a) * t);
}
