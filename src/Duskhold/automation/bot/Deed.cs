namespace Duskhold.Automation.Bot;

/// <summary>One use of a control: a camera number for <see cref="Act.Camera"/>, a screen point for <see cref="Act.Click"/>.</summary>
public readonly record struct Deed(Act Act, int Camera = -1, float X = 0, float Y = 0)
{
    public override string ToString() => Act switch
    {
        Act.Camera => $"Camera {Camera}",
        Act.Click => $"Click {X:0} {Y:0}",
        _ => Act.ToString(),
    };
}
