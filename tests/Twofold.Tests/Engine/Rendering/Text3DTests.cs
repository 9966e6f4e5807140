namespace Twofold.Tests.Engine.Rendering;

using Twofold.Engine;
using Xunit;

public class Text3DTests
{
    [Theory]
    // min, max, the height it would have on screen, the height it is drawn at
    [InlineData(0.02f, 0.03f, 0.25f, 0.03f)]   // right up against the camera: held to the top bound
    [InlineData(0.02f, 0.03f, 0.025f, 0.025f)] // inside the bounds: as it is
    [InlineData(0.02f, 0.03f, 0.005f, 0.02f)]  // far off: grown to stay readable
    [InlineData(0f, 0f, 0.25f, 0.25f)]         // no bounds (the number on a cube)
    [InlineData(0f, 0.03f, 0.001f, 0.001f)]    // only a top bound
    public void A_label_is_drawn_inside_its_screen_bounds(float min, float max, float onScreen, float drawn)
    {
        var label = new Text3D { MinScreenHeight = min, MaxScreenHeight = max };
        Assert.Equal(drawn, onScreen * label.BoundedScale(onScreen), 5);
    }
}
