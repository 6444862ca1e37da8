namespace Game.UI.Shell.World;

using System.Numerics;
using Engine.Motion;
using Game.Model.Battle.Object;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>
/// A hit's floating number: it fades out while it rises 0.3 above where the hit landed, then goes back to the
/// pool. Driven by its own frame step rather than tweens, so a fight's steady stream of hits costs nothing.
/// </summary>
public class DamageView : UIViewObjectPoolItem<DamageView>
{
    public const float Life = 1f;
    public const float Rise = 0.3f;
    public const string Miss = "MISS";

    public UIText? textDamage;
    private Vector3 _start;
    private float _elapsed = -1f;
    private Engine.Color? _shadow;

    public void Init(DamageData data, Vector3 startPos)
    {
        if (textDamage is not null)
        {
            textDamage.SetString(data.hitState switch
            {
                EHitState.GUARD or EHitState.HIT => NumberText.Of(data.damage),
                EHitState.AVOID => Miss,
                _ => "",
            });
            textDamage.Color = Global.ingame.GetColorDamage(data);
            textDamage.FontSize = Global.ingame.GetDamageFontSize(data.isCritical, data.hitState);
            // The template's shadow, kept from the first use so that a reused number starts with it whole.
            _shadow ??= textDamage.ShadowColor;
            textDamage.ShadowColor = _shadow;
        }
        _start = startPos;
        Transform.Position = startPos;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (_elapsed < 0f) return;
        _elapsed += SceneObject.Loop.Time.DeltaTime;
        var t = MathF.Min(1f, _elapsed / Life);
        if (textDamage is not null)
        {
            var alpha = 1f - Easing.Evaluate(Ease.InOutQuart, t);
            textDamage.Color = textDamage.Color.WithAlpha(alpha);
            // The shadow goes with the number, else a dark ghost of it would stay until it is handed back.
            if (_shadow is { } shadow) textDamage.ShadowColor = shadow.WithAlpha(shadow.A * alpha);
        }
        Transform.Position = new Vector3(_start.X, _start.Y + Rise * t, _start.Z);
        if (t < 1f) return;
        _elapsed = -1f;
        Dispose();
    }
}
