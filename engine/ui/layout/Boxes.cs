namespace Varlo.Engine.Ui;

/// <summary>Chainable settings of an interface object's <see cref="Box"/>, for use inside declarations.</summary>
public static class Boxes
{
    extension(ISceneMember member)
    {
        /// <summary>The object's box; one is added when it has none.</summary>
        public Box Box => member.Owner.Find<Box>() ?? member.Owner.Add(new Box());
    }

    extension<T>(T member) where T : ISceneMember
    {
        public T Sized(float size) => member.Sized(size, size);

        public T Sized(float? width, float? height) => member.Set(box => (box.Width, box.Height) = (width, height));

        public T Wide(float width) => member.Set(box => box.Width = width);

        public T Tall(float height) => member.Set(box => box.Height = height);

        public T AtLeast(float width = 0, float height = 0) => member.Set(box => (box.MinWidth, box.MinHeight) = (width, height));

        public T WithAspect(float widthOverHeight) => member.Set(box => box.Aspect = widthOverHeight);

        public T Growing(float share = 1) => member.Set(box => box.Grow = share);

        public T Padded(Insets padding) => member.Set(box => box.Padding = padding);

        public T Padded(float horizontal, float vertical) => member.Padded(Insets.Of(horizontal, vertical));

        public T Inset(Insets margin) => member.Set(box => box.Margin = margin);

        /// <summary>Its alignment across the row or column that holds it.</summary>
        public T Aligned(Align align) => member.Set(box => box.AlignSelf = align);

        /// <summary>Its place in the overlay that holds it.</summary>
        public T At(Anchor anchor) => member.Set(box => box.Anchor = anchor);

        /// <summary>Takes it out of its parent's layout and pins it over the parent.</summary>
        public T Floating(Anchor anchor) => member.Set(box => (box.Anchor, box.Floating) = (anchor, true));

        public T Clipping() => member.Set(box => box.ClipsChildren = true);

        public T Blocking() => member.Set(box => box.BlocksPointer = true);

        public T LaidOut(Layout layout) => member.Set(box => box.Layout = layout);

        /// <summary>The gap between the children of a row, column or grid.</summary>
        public T Spaced(float gap) => member.Set(box => box.Layout = box.Layout switch
        {
            StackLayout stack => stack with { Gap = gap },
            GridLayout grid => grid with { Gap = gap },
            var other => other,
        });

        /// <summary>The alignment of a row's or column's children across it.</summary>
        public T Across(Align align) => member.Set(box => box.Layout = (StackLayout)box.Layout with { Across = align });

        /// <summary>Where a row's or column's children gather along it.</summary>
        public T Along(Align align) => member.Set(box => box.Layout = (StackLayout)box.Layout with { Along = align });

        private T Set(Action<Box> change)
        {
            change(member.Box);
            return member;
        }
    }
}
