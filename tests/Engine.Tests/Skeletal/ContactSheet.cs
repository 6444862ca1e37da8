namespace Engine.Tests.Skeletal;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Skeletal;

/// <summary>Renders fighters in chosen animation frames into one PNG: a row per figure, a column per frame.</summary>
internal static class ContactSheet
{
    /// <summary>A frame of an animation; a negative time means the moment of the animation's last "Attack" event.</summary>
    public sealed record Frame(string Animation, float Time);

    /// <summary>Figures in one frame, laid out left to right in rows of <paramref name="columns"/>.</summary>
    public static void RenderGrid(string path, IReadOnlyList<(SkeletonData Data, string Skin)> figures, Frame frame, int columns, float figurePixels)
    {
        var k = figurePixels / 300f;
        var cellWidth = (int)(300 * k);
        var cellHeight = (int)(380 * k);
        var rows = (figures.Count + columns - 1) / columns;
        var canvas = new SoftwareCanvas(cellWidth * columns, cellHeight * rows, Color.FromHex("#141B2D"));
        for (var i = 0; i < figures.Count; i++)
            DrawCell(canvas, figures[i].Data, figures[i].Skin, frame, i % columns * cellWidth, i / columns * cellHeight, cellWidth, cellHeight, figurePixels, false, 0.5f);
        PngWriter.Write(path, canvas.Width, canvas.Height, canvas.ToRgba(), opaque: false);
    }

    public static void Render(string path, IReadOnlyList<(SkeletonData Data, string Skin)> rows, IReadOnlyList<Frame> frames,
        float figurePixels = 300, int mirrorColumnsFrom = int.MaxValue)
    {
        var k = figurePixels / 300f;
        var cellWidth = (int)(400 * k);
        var cellHeight = (int)(380 * k);
        var width = cellWidth * frames.Count;
        var height = cellHeight * rows.Count;
        var canvas = new SoftwareCanvas(width, height, Color.FromHex("#141B2D"));
        for (var r = 0; r < rows.Count; r++)
            for (var c = 0; c < frames.Count; c++)
            {
                var knocked = frames[c].Animation.StartsWith("Knock", StringComparison.Ordinal);
                DrawCell(canvas, rows[r].Data, rows[r].Skin, frames[c], c * cellWidth, r * cellHeight, cellWidth, cellHeight, figurePixels,
                    c >= mirrorColumnsFrom, knocked ? 0.68f : 0.42f);
            }
        PngWriter.Write(path, width, height, canvas.ToRgba(), opaque: false);
    }

    private static void DrawCell(SoftwareCanvas canvas, SkeletonData data, string skin, Frame f, float x0, float y0, float w, float h,
        float figurePixels, bool mirror, float footAt)
    {
        var k = figurePixels / 300f;
        var ppu = figurePixels / 1.9f; // figures stand 1.9 units tall
        // Alternating cells and a floor band, so each frame reads as standing on ground.
        canvas.FillRect(x0, y0, w, h, ((int)(x0 / w) + (int)(y0 / h)) % 2 == 0 ? Color.FromHex("#18213A") : Color.FromHex("#1B2541"));
        canvas.FillRect(x0, y0 + h - 40 * k, w, 40 * k, Color.FromHex("#2A3656"));
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        var state = new AnimationState(data);
        state.SetAnimation(0, f.Animation, loop: false);
        state.Update(f.Time >= 0 ? f.Time : LastAttack(data, f.Animation));
        state.Apply(skeleton);
        skeleton.ScaleX = mirror ? -1 : 1;
        skeleton.UpdateWorldTransform();
        var mesh = new SkeletonMesh();
        mesh.Build(skeleton, Color.White);
        // Skeleton space (y up, feet at 0) to the cell: feet on the floor band.
        var list = new DrawList();
        list.PushTransform(new Matrix3x2(ppu, 0, 0, -ppu, x0 + w * footAt, y0 + h - 44 * k));
        mesh.EmitTo(list);
        list.PopTransform();
        canvas.Draw(list);
    }

    private static float LastAttack(SkeletonData data, string animation)
    {
        var events = data.FindAnimation(animation)?.Events?.Events ?? [];
        var t = 0f;
        foreach (var e in events) if (e.Name == "Attack") t = e.Time;
        return t;
    }
}
