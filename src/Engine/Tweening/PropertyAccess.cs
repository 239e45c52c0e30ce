/*
 * Maps a tweener's property kind to the actual read or write on its subject. Get and Set switch
 * over the same TweenProperty values and trade in TweenValue, so the code that works out values
 * needs no knowledge of transforms, graphics or delegates. Built-in kinds cast the subject to the
 * type that owns the property, while custom kinds go through the tweener's own getter and setter.
 * The two switches must stay in step: a kind missing from either one compiles and then quietly
 * reads a default value or writes nothing.
 */
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.Tweening;

/// <summary>Reads and writes the property a tweener drives, by kind, without closures or boxing.</summary>
internal static class PropertyAccess
{
    /// <summary>
    /// Reads the live value at the moment of the call. A kind that drives one axis or an alpha
    /// yields a single number, which Set later takes from v.x whatever the axis, so PositionY on
    /// (1, 2, 3) gives 2 and that 2 travels in x.
    /// </summary>
    public static TweenValue Get(TweenerCore t)
    {
        // The ! only quiets the compiler. Custom kinds never touch the subject, so null does no
        // harm there; for a built-in kind a null subject fails at the member access, and one of
        // the wrong type fails at the cast.
        object s = t.Subject!;
        switch (t.Property)
        {
            case TweenProperty.Position: return TweenValue.Of(((Transform)s).position);
            case TweenProperty.PositionX: return TweenValue.Of(((Transform)s).position.x);
            case TweenProperty.PositionY: return TweenValue.Of(((Transform)s).position.y);
            case TweenProperty.LocalPosition: return TweenValue.Of(((Transform)s).localPosition);
            case TweenProperty.LocalPositionX: return TweenValue.Of(((Transform)s).localPosition.x);
            case TweenProperty.LocalPositionY: return TweenValue.Of(((Transform)s).localPosition.y);
            case TweenProperty.LocalScale: return TweenValue.Of(((Transform)s).localScale);
            case TweenProperty.LocalScaleX: return TweenValue.Of(((Transform)s).localScale.x);
            case TweenProperty.LocalScaleY: return TweenValue.Of(((Transform)s).localScale.y);
            case TweenProperty.EulerAngles: return TweenValue.Of(((Transform)s).eulerAngles);
            case TweenProperty.LocalEulerAngles: return TweenValue.Of(((Transform)s).localEulerAngles);
            case TweenProperty.AnchoredPosition: return TweenValue.Of(((RectTransform)s).anchoredPosition);
            case TweenProperty.AnchoredPositionX: return TweenValue.Of(((RectTransform)s).anchoredPosition.x);
            case TweenProperty.AnchoredPositionY: return TweenValue.Of(((RectTransform)s).anchoredPosition.y);
            case TweenProperty.SizeDelta: return TweenValue.Of(((RectTransform)s).sizeDelta);
            case TweenProperty.CanvasGroupAlpha: return TweenValue.Of(((CanvasGroup)s).alpha);
            case TweenProperty.GraphicColor: return TweenValue.Of(((Graphic)s).color);
            case TweenProperty.GraphicAlpha: return TweenValue.Of(((Graphic)s).color.a);
            case TweenProperty.ImageFill: return TweenValue.Of(((Image)s).fillAmount);
            case TweenProperty.SpriteColor: return TweenValue.Of(((SpriteRenderer)s).color);
            case TweenProperty.SpriteAlpha: return TweenValue.Of(((SpriteRenderer)s).color.a);
            case TweenProperty.TextMeshColor: return TweenValue.Of(((TextMesh)s).color);
            case TweenProperty.TextMeshAlpha: return TweenValue.Of(((TextMesh)s).color.a);
            // The delegate is cast back to its exact type, so the kind chosen at creation has to
            // match it: a Func<int> under CustomFloat throws. The setter-only DOTween.To supplies
            // no getter, so its start has to come from the value given at creation and not from
            // here.
            case TweenProperty.CustomFloat: return TweenValue.Of(((Func<float>)t.Getter!)());
            case TweenProperty.CustomInt: return TweenValue.Of(((Func<int>)t.Getter!)());
            case TweenProperty.CustomVector2: return TweenValue.Of(((Func<Vector2>)t.Getter!)());
            case TweenProperty.CustomVector3: return TweenValue.Of(((Func<Vector3>)t.Getter!)());
            case TweenProperty.CustomColor: return TweenValue.Of(((Func<Color>)t.Getter!)());
            default: return default; // text kinds start from values fixed at creation
        }
    }

    /// <summary>
    /// Writes v as given; only CustomInt adjusts it, by rounding. Kinds without a case fall through
    /// silently.
    /// </summary>
    public static void Set(TweenerCore t, TweenValue v)
    {
        object s = t.Subject!;
        switch (t.Property)
        {
            case TweenProperty.Position: ((Transform)s).position = v.AsVector3; break;
            case TweenProperty.PositionX: { var tr = (Transform)s; var p = tr.position; p.x = v.x; tr.position = p; break; }
            // Only y changes, though the number arrives in v.x: 5 written to (1, 2, 3) gives (1,
            // 5, 3). Position is read again on each write, so x and z keep whatever else has set
            // them meanwhile, and separate X and Y tweens can run on one transform. The other
            // single-axis cases work the same way.
            case TweenProperty.PositionY: { var tr = (Transform)s; var p = tr.position; p.y = v.x; tr.position = p; break; }
            case TweenProperty.LocalPosition: ((Transform)s).localPosition = v.AsVector3; break;
            case TweenProperty.LocalPositionX: { var tr = (Transform)s; var p = tr.localPosition; p.x = v.x; tr.localPosition = p; break; }
            case TweenProperty.LocalPositionY: { var tr = (Transform)s; var p = tr.localPosition; p.y = v.x; tr.localPosition = p; break; }
            case TweenProperty.LocalScale: ((Transform)s).localScale = v.AsVector3; break;
            case TweenProperty.LocalScaleX: { var tr = (Transform)s; var p = tr.localScale; p.x = v.x; tr.localScale = p; break; }
            case TweenProperty.LocalScaleY: { var tr = (Transform)s; var p = tr.localScale; p.y = v.x; tr.localScale = p; break; }
            case TweenProperty.EulerAngles: ((Transform)s).eulerAngles = v.AsVector3; break;
            case TweenProperty.LocalEulerAngles: ((Transform)s).localEulerAngles = v.AsVector3; break;
            case TweenProperty.AnchoredPosition: ((RectTransform)s).anchoredPosition = v.AsVector2; break;
            case TweenProperty.AnchoredPositionX: { var r = (RectTransform)s; var p = r.anchoredPosition; p.x = v.x; r.anchoredPosition = p; break; }
            case TweenProperty.AnchoredPositionY: { var r = (RectTransform)s; var p = r.anchoredPosition; p.y = v.x; r.anchoredPosition = p; break; }
            case TweenProperty.SizeDelta: ((RectTransform)s).sizeDelta = v.AsVector2; break;
            case TweenProperty.CanvasGroupAlpha: ((CanvasGroup)s).alpha = v.x; break;
            case TweenProperty.GraphicColor: ((Graphic)s).color = v.AsColor; break;
            // Starts from the colour as it is now, so a change made to red, green or blue during
            // the fade survives.
            case TweenProperty.GraphicAlpha: { var g = (Graphic)s; g.color = g.color.WithAlpha(v.x); break; }
            case TweenProperty.ImageFill: ((Image)s).fillAmount = v.x; break;
            case TweenProperty.SpriteColor: ((SpriteRenderer)s).color = v.AsColor; break;
            case TweenProperty.SpriteAlpha: { var r = (SpriteRenderer)s; r.color = r.color.WithAlpha(v.x); break; }
            case TweenProperty.TextMeshColor: ((TextMesh)s).color = v.AsColor; break;
            case TweenProperty.TextMeshAlpha: { var m = (TextMesh)s; m.color = m.color.WithAlpha(v.x); break; }
            // Both text kinds hand the core a single number, and the core turns it into what the
            // Text shows.
            case TweenProperty.TextString: t.ApplyText((Text)s, v.x); break;
            case TweenProperty.TextCounter: t.ApplyCounter((Text)s, v.x); break;
            case TweenProperty.CustomFloat: ((Action<float>)t.Setter!)(v.x); break;
            // Rounds before the cast, which alone would cut 2.9 down to 2. MathF.Round sends exact
            // halves to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
            case TweenProperty.CustomInt: ((Action<int>)t.Setter!)((int)MathF.Round(v.x)); break;
            case TweenProperty.CustomVector2: ((Action<Vector2>)t.Setter!)(v.AsVector2); break;
            case TweenProperty.CustomVector3: ((Action<Vector3>)t.Setter!)(v.AsVector3); break;
            case TweenProperty.CustomColor: ((Action<Color>)t.Setter!)(v.AsColor); break;
        }
    }

    /// <summary>
    /// Tells angles from plain vectors, since 350 to 10 degrees can be a turn of 20 and not of
    /// -340. A new kind that holds angles has to be listed here as well.
    /// </summary>
    public static bool IsRotation(TweenProperty p) => p is TweenProperty.EulerAngles or TweenProperty.LocalEulerAngles;
}
