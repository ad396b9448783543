/*
 * Checks a widget that supplies its own quads through UICustomQuads. The nested Shine counts its
 * fills and updates; the test steps a UIScene, reads the items of its UI pass, then marks the
 * widget as changed to force a second fill.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class CustomQuadsTests
{
    private sealed class Shine : UICustomQuads
    {
        public int Fills;
        public int Updates;

        protected override void OnFill(List<Vector3> verts, List<Vector2> uvs, List<Vector4> cols)
        {
            Fills++;
            verts.AddRange([new(-10, -5, 0), new(-10, 5, 0), new(10, 5, 0), new(10, -5, 0)]);
            uvs.AddRange([new(0, 0), new(0, 1), new(0.5f, 1), new(0.5f, 0)]);
            cols.AddRange(Enumerable.Repeat(new Vector4(1, 1, 1, 0.5f), 4));
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            Updates++;
        }
    }

    [Fact]
    public void QuadsAreFilledOnceUntilInvalidatedAndDrawnCentredOnTheWidget()
    {
        using var ui = new UIScene();
        var shine = ui.Add<Shine>("shine");
        shine.Pivot = new Vector2(0, 0);
        shine.Width = 100;
        shine.Height = 40;
        shine.MainTexture = new Texture(64, 32, TextureFormat.Rgba32);
        var posts = 0;
        shine.OnPostFill = () => posts++;
        ui.Step();
        ui.Step();
        Assert.Equal((1, 1), (shine.Fills, posts));
        Assert.Equal(2, shine.Updates);
        var item = ui.UIPass.Items.Single();
        // Quad corners are relative to the widget's centre, not its pivot: a 100 by 40 widget with
        // pivot (0, 0) has its centre at (50, 20), so x from -10 to 10 becomes 40 to 60.
        Assert.Equal(new Vector2(40, 15), item.BottomLeft);
        Assert.Equal(new Vector2(60, 25), item.TopRight);
        // A u of 0.5 on the 64-pixel texture gives a source 32 wide.
        Assert.Equal(new RectF(0, 0, 32, 32), item.Source);
        Assert.Equal(0.5f, item.Color.W);

        shine.MarkAsChanged();
        ui.Step();
        Assert.Equal(2, shine.Fills);
    }
}
