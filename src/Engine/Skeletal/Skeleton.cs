namespace Engine.Skeletal;

using System.Numerics;

/// <summary>One posable instance of <see cref="SkeletonData"/>: bones, slots, the worn skin, tint and mirroring.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        Bones = new Bone[data.Bones.Count];
        for (var i = 0; i < Bones.Length; i++)
        {
            var bd = data.Bones[i];
            Bones[i] = new Bone(bd, bd.Parent is null ? null : Bones[bd.Parent.Index]);
        }
        Slots = new Slot[data.Slots.Count];
        for (var i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].Bone.Index]);
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    /// <summary>Parents come before their children.</summary>
    public Bone[] Bones { get; }
    /// <summary>In draw order.</summary>
    public Slot[] Slots { get; }
    public Skin? Skin { get; private set; }
    /// <summary>Tint multiplied into every slot; alpha fades the whole figure.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>-1 mirrors the figure about its origin.</summary>
    public float ScaleX { get; set; } = 1;
    public float ScaleY { get; set; } = 1;
    public float X { get; set; }
    public float Y { get; set; }

    public Bone? RootBone => Bones.Length > 0 ? Bones[0] : null;

    public Bone? FindBone(string name)
    {
        foreach (var b in Bones) if (b.Data.Name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in Slots) if (s.Data.Name == name) return s;
        return null;
    }

    public void UpdateWorldTransform()
    {
        foreach (var b in Bones) b.UpdateWorldTransform(X, Y, ScaleX, ScaleY);
    }

    /// <summary>Wears the named skin. Returns false, keeping the skin worn now, when the data has no such skin.</summary>
    public bool SetSkin(string? skinName)
    {
        if (string.IsNullOrEmpty(skinName)) return false;
        var skin = Data.FindSkin(skinName);
        if (skin is null) return false;
        SetSkin(skin);
        return true;
    }

    /// <summary>Wears <paramref name="skin"/> (null: the default skin only). Slots showing an attachment take the new skin's one of the same name.</summary>
    public void SetSkin(Skin? skin)
    {
        if (ReferenceEquals(skin, Skin)) return;
        Skin = skin;
        foreach (var slot in Slots)
        {
            var name = slot.Data.AttachmentName;
            if (name is null) continue;
            var a = GetAttachment(slot.Data.Index, name);
            if (a is not null) slot.Attachment = a;
        }
    }

    /// <summary>The attachment of that slot and name in the worn skin, else in the default skin.</summary>
    public ShapeAttachment? GetAttachment(int slotIndex, string name)
        => Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin.GetAttachment(slotIndex, name);

    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in Slots)
        {
            s.Color = s.Data.Color;
            s.Attachment = s.Data.AttachmentName is null ? null : GetAttachment(s.Data.Index, s.Data.AttachmentName);
        }
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    internal void ResetSlotColors()
    {
        foreach (var s in Slots) s.Color = s.Data.Color;
    }

    /// <summary>Axis-aligned bounds of the bone origins and shape meshes in skeleton space.</summary>
    public (Vector2 Min, Vector2 Max) GetBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in Slots)
        {
            if (s.Attachment is null) continue;
            foreach (var v in s.Attachment.GetMesh(Data.OutlineWidth).Fill)
            {
                var w = s.Bone.LocalToWorld(v);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
        }
        if (min.X > max.X) return (Vector2.Zero, Vector2.Zero);
        return (min, max);
    }
}
