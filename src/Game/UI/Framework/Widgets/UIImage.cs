namespace Game.UI.Framework.Widgets;

using Engine.Sprites;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.Model.Data.Item;
using Game.Shared.Enums;

/// <summary>An image whose sprite is set from an atlas and a name, an item, a resource path or directly.</summary>
public class UIImage : Image
{
    public void SetSprite(EAtlas atlas, string name, bool setNativeSize = false) =>
        SetSprite(ResourceCache.LoadSprite(atlas, name), setNativeSize);

    public void SetSprite(string address, bool setNativeSize = false) =>
        SetSprite(ResourceCache.Load<Sprite>(address), setNativeSize);

    /// <summary>The holder's item; a holder with none shows no sprite.</summary>
    public void SetSprite(IHasItem holder, bool setNativeSize = false, bool isBigImage = false)
    {
        if (holder.Item is { } item) SetSprite(item, setNativeSize, isBigImage);
        else SetSprite((Sprite?)null, setNativeSize);
    }

    public void SetSprite(Item item, bool setNativeSize = false, bool isBigImage = false) =>
        SetSprite(item.AtlasType, (isBigImage ? item.Row?.BigImage : item.Row?.Image) ?? "", setNativeSize);

    public void SetSprite(ISpriteProperty spriteProperty, bool setNativeSize = false) =>
        SetSprite(ResourceCache.LoadSprite(spriteProperty), setNativeSize);

    public void SetSprite(Sprite? sprite, bool setNativeSize = false)
    {
        Sprite = sprite;
        if (setNativeSize) SetNativeSize();
    }
}
