/*
 * Checks smaller UI building blocks, each on its own UiBed: sprites on UIImage, copies made by
 * UIFactory, the standard scale and fade tweens, and the value streams of UISlider and UIDropDown.
 * The tests call the widget and read the result back at once; only the tween test runs the clock,
 * because its end values need the tweens to finish.
 */
namespace Game.Tests.UI.Framework;

using System.Numerics;
using Engine;
using Engine.Motion;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.Shared.Enums;
using Game.UI.Framework.Extensions;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

public class WidgetTests
{
    [Theory]
    [InlineData(false, "Gold")]
    [InlineData(true, "Gold_big")]
    public void An_item_image_takes_the_rows_image_or_its_big_image_from_the_items_atlas(bool big, string sprite)
    {
        using var bed = new UiBed();
        var image = bed.Canvas.Child("Icon").Object.AddComponent<UIImage>();
        image.SetSprite(GenericPopupTests.FakeItem(1, 1), isBigImage: big);
        // Assert.Same can hold because loading the same atlas and name again hands back the same
        // sprite object.
        Assert.Same(ResourceCache.LoadSprite(EAtlas.Currency, sprite), image.Sprite);

        image.SetSprite(EAtlas.Icon, "menu_3", setNativeSize: true);
        Assert.Equal(image.Sprite!.NativeSize, image.RectTransform.SizeDelta);
        // An unknown path clears the image instead of leaving menu_3 on it.
        image.SetSprite("Atlas/Nowhere");
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void The_factory_names_copies_after_their_template_and_hands_back_the_object_or_its_component()
    {
        using var bed = new UiBed();
        var path = UIPopupRegistry.PathOf("UIPopupMail")!;
        var obj = UIFactory.Create<SceneObject>(bed.PopupRoot.Object, path)!;
        Assert.Equal("UIPopupMail", obj.Name);
        Assert.Same(bed.PopupRoot.Object, obj.Parent);
        var popup = UIFactory.Create<UIPopup>(bed.PopupRoot.Object, path)!;
        // Two calls with one path make two separate copies; the type argument only decides whether
        // the object or its component comes back.
        Assert.NotSame(obj, popup.SceneObject);
        // An unknown template path gives null, not an exception.
        Assert.Null(UIFactory.Create<SceneObject>(bed.PopupRoot.Object, "Templates/Nowhere"));
        var empty = UIFactory.CreateEmpty(popup, "Empty");
        Assert.IsType<RectTransform>(empty.Transform);
        Assert.Same(popup.SceneObject, empty.Parent);
    }

    [Fact]
    public void The_standard_tweens_scale_and_fade_over_half_a_second_with_their_easings()
    {
        using var bed = new UiBed();
        var n = bed.Canvas.Child("Panel").Center(200, 200);
        var group = n.Object.AddComponent<CanvasGroup>();
        n.Rect.LocalScale = Vector3.Zero;

        var scale = n.Rect.DoScaleIn();
        var fade = group.DoFadeOut();
        Assert.Equal(Ease.OutBack, scale.Ease);
        Assert.Equal(Ease.InQuart, fade.Ease);
        Assert.Equal(0.5f, scale.Duration);
        Assert.Equal(Ease.InBack, n.Rect.DoScaleOut().Ease);
        n.Rect.DoScaleIn();
        Assert.Equal(Ease.OutQuart, group.DoFadeIn().Ease);

        // The 0.6 seconds outlast the 0.5 of each tween. Opposing tweens were started on both
        // targets, so ending at 1 shows that the last one started wins.
        bed.Host.RunSeconds(0.6);
        Assert.Equal(1f, n.Rect.LocalScale.X, 3);
        Assert.Equal(1f, group.Alpha, 3);
    }

    [Fact]
    public void A_slider_streams_floats_and_a_drop_down_lists_its_texts_and_reports_the_pick()
    {
        using var bed = new UiBed();
        bed.Canvas.Child("Slider").Center(600, 40).Slider<UISlider>(out var slider, 0, 1, 0);
        var values = new List<float>();
        slider.onValueChangedAsObservable.Subscribe(values.Add);
        // Value takes a double while the stream delivers floats; 0.25 is exact in both, so the
        // comparison needs no tolerance.
        slider.Value = 0.25;
        Assert.Equal([0.25f], values);

        var drop = bed.Canvas.Child("Drop").Center(600, 96).Object.AddComponent<UIDropDown>();
        drop.AddOptions(["Off", "10 min", "30 min"]);
        var picks = new List<int>();
        drop.onValueChangedAsObservable.Subscribe(picks.Add);
        // Setting the value from code is reported like a pick, as the zero-based index, so 2 means
        // "30 min".
        drop.value = 2;
        Assert.Equal(["Off", "10 min", "30 min"], drop.texts);
        Assert.Equal([2], picks);
    }
}
