using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Office;

/// <summary>
/// How the office shows its power. Below 20 % the meter turns red and pulses; once the power is
/// out (below 1, as the tablet sees it) the lamp, the monitor and the exit sign go dark, the fan
/// winds down and a dim emergency lamp comes on. Only the look: what the power does is elsewhere.
/// </summary>
public class PowerOutLook : Component
{
    /// <summary>Below this the power runs low: the meter pulses red and the LOW mark shows.</summary>
    public const float LowPower = 20;

    public SceneObject Lamp = null!;
    public SceneObject Monitor = null!;
    public SceneObject ExitSign = null!;
    public SceneObject Emergency = null!;
    public Rotate Fan = null!;
    public Slider Meter = null!;
    public Label MeterText = null!;

    /// <summary>How fast the fan turns with the power on, in degrees a second; it takes this many seconds to stop.</summary>
    public float FanSpeed = 540, WindDown = 4;

    public static readonly Color4 MeterColour = new(1f, 0.7f, 0.28f, 1), LowColour = new(1f, 0.2f, 0.14f, 1);

    private bool dark;

    /// <summary>Whether the power is out, as the tablet sees it: the room is dark.</summary>
    public static bool Out => TimeManager.power < 1;

    public override void Update()
    {
        bool outOfPower = Out;
        if (outOfPower)
        {
            // restated every frame, so that nothing that flickers the lamp can light it again
            Lamp.Hide();
            Monitor.Hide();
            ExitSign.Hide();
            Emergency.Show();
            Fan.speed = MathF.Max(0, Fan.speed - FanSpeed / WindDown * Engine.DeltaTime);
            dark = true;
        }
        else if (dark)
        {
            // the power back (only a console can do that): the room as it was
            Lamp.Show();
            Monitor.Show();
            ExitSign.Show();
            Emergency.Hide();
            Fan.speed = FanSpeed;
            dark = false;
        }

        bool low = TimeManager.power < LowPower;
        float pulse = low ? 0.6f + 0.4f * MathF.Cos((float)Engine.Time * MathF.Tau / 1.2f) : 1;
        var colour = low ? LowColour : MeterColour;
        Meter.Fill = new Color4(colour.r * pulse, colour.g * pulse, colour.b * pulse, 1);
        MeterText.Color = low ? new Color4(1f, 0.35f + 0.25f * pulse, 0.3f, 1) : OfficeTextColour;
    }

    private static readonly Color4 OfficeTextColour = new(0.91f, 0.89f, 0.85f, 1);
}
