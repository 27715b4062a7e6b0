namespace Korvo.Scripting.Conversions;

/// <summary>Characters, which are texts of length one to the scripts; a character's code is taken too.</summary>
internal sealed class CharacterConverter : Converter<char>
{
    public override string Name => "character";

    public override Fit Rate(LuaStack stack, int index) => TryRead(stack, index, out _) ? Fit.General : Fit.None;

    public override bool TryRead(LuaStack stack, int index, out char value)
    {
        if (stack.TypeAt(index) == LuaType.String)
        {
            var text = stack.TextAt(index);
            value = text.FirstOrDefault();
            return text.Length == 1;
        }

        var fits = Converter<ushort>.Instance.TryRead(stack, index, out var code);
        value = (char)code;
        return fits;
    }

    protected override void PushValue(LuaStack stack, char value) => stack.PushText(value.ToString());
}
