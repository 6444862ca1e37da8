using System.Numerics;
using Engine.Drawing;
using Engine.Skeletal;

namespace Engine.Tests.Skeletal;

/// <summary>Renders fighters in chosen animation frames into one PNG: a row per figure, a column per frame.</summary>
internal static class ContactSheet
{
    /// <summary>A frame of an animation; a negative time means the moment of the animation's last "Attack" event.</summary>
    public sealed record Frame(string Animation, float Time);

    public static void Render(string path, IReadOnlyList<(SkeletonData Data, string Skin)> rows, IReadOnlyList<Frame> frames,
        float figurePixels = 300, int mirrorColumnsFrom = int.MaxValue)
    {
        var k = figurePixels / 300f;
        var CellWidth = (int)(400 * k);
        var CellHeight = (int)(380 * k);
        var width = CellWidth * frames.Count;
        var height = CellHeight * rows.Count;
        var canvas = new SoftwareCanvas(width, height, Color.FromHex("#141B2D"));
        var list = new DrawList();
        var mesh = new SkeletonMesh();
        var ppu = figurePixels / 1.9f; // figures stand 1.9 units tall
        for (var r = 0; r < rows.Count; r++)
        {
            var (data, skin) = rows[r];
            for (var c = 0; c < frames.Count; c++)
            {
                // Floor band and cell edge, so each frame reads as standing on ground.
                var x0 = c * CellWidth; var y0 = r * CellHeight;
                canvas.FillRect(x0, y0, CellWidth, CellHeight, (r + c) % 2 == 0 ? Color.FromHex("#18213A") : Color.FromHex("#1B2541"));
                canvas.FillRect(x0, y0 + CellHeight - 40 * k, CellWidth, 40 * k, Color.FromHex("#2A3656"));
                var skeleton = new Skeleton(data);
                skeleton.SetSkin(skin);
                skeleton.SetSlotsToSetupPose();
                var state = new AnimationState(data);
                var f = frames[c];
                state.SetAnimation(0, f.Animation, loop: false);
                state.Update(f.Time >= 0 ? f.Time : LastAttack(data, f.Animation));
                state.Apply(skeleton);
                skeleton.ScaleX = c >= mirrorColumnsFrom ? -1 : 1;
                skeleton.UpdateWorldTransform();
                mesh.Build(skeleton, Color.White);
                // Skeleton space (y up, feet at 0) to the cell: feet on the floor band, figure centred.
                var footX = x0 + CellWidth * (f.Animation.StartsWith("Knock_Down") ? 0.68f : 0.42f);
                var footY = y0 + CellHeight - 44 * k;
                var m = new Matrix3x2(ppu, 0, 0, -ppu, footX, footY);
                list.Clear();
                list.PushTransform(m);
                mesh.EmitTo(list);
                list.PopTransform();
                canvas.Draw(list);
            }
        }
        PngWriter.Write(path, width, height, canvas.ToRgba());
    }

    private static float LastAttack(SkeletonData data, string animation)
    {
        var events = data.FindAnimation(animation)?.Events?.Events ?? [];
        var t = 0f;
        foreach (var e in events) if (e.Name == "Attack") t = e.Time;
        return t;
    }
}
