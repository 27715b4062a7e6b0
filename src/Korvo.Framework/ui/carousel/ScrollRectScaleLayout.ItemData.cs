/*
 * Keeps a cell's position and scale apart from the object that displays them, so that a cell has
 * both even while it is empty. The setters reach the object through _rectTrans, which is null when
 * the object is missing, destroyed or not a UiRect; the stored values then change and nothing else
 * does.
 */
using Korvo.Engine.UI;

namespace Qev.Script;

public sealed partial class ScrollRectScaleLayout
{
    /// <summary>A cell of the carousel and the script's object in it, which may be missing.</summary>
    [Export(false)]
    public sealed class ItemData
    {
        public Vector2 itemPos;
        public Vector2 itemScale = Vector2.One;
        public SceneObject? obj;

        private int _index;

        public int Index { get => _index; set => _index = value; }

        public Vector3 LocalPosition => _rectTrans?.LocalPosition ?? Vector3.Zero;

        public Vector2 AnchoredPosition => _rectTrans?.AnchoredPosition ?? Vector2.Zero;

        /// <summary>
        /// Evaluated on each use, so an object destroyed in the meantime counts as missing.
        /// </summary>
        private UiRect? _rectTrans => obj is { IsAlive: true, Transform: UiRect rect } ? rect : null;

        public void SetPosition(Vector2 position)
        {
            itemPos = position;
            SetLift(position.Y);
        }

        /// <summary>
        /// Takes x from itemPos, so SetPosition has to come first, and leaves itemPos.Y alone.
        /// </summary>
        public void SetLift(float y) => _rectTrans?.LocalPosition = new Vector3(itemPos.X, y, 0);

        public void SetScale(Vector2 scale)
        {
            itemScale = scale;
            ApplyScale(scale);
        }

        /// <summary>Leaves <see cref="itemScale"/> as it is.</summary>
        public void ApplyScale(Vector2 scale) => _rectTrans?.LocalScale = new Vector3(scale, 0);

        public void SetSize(Vector2 size) => _rectTrans?.SizeDelta = size;

        public void SetParent(Transform parent) => _rectTrans?.SetParent(parent, keepWorldPlacement: false);

        public void Activate() => _rectTrans?.SceneObject.SetActive(true);

        public void MoveToFirstSibling() => _rectTrans?.MoveToFirstSibling();

        public void MoveToLastSibling() => _rectTrans?.MoveToLastSibling();

        /// <summary>Hands the object back unscaled.</summary>
        public void Pool()
        {
            // The scale has to be reset first, since the setter cannot reach the object once obj
            // is null.
            SetScale(Vector2.One);
            obj = null;
        }
    }
}
