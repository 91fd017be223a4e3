/*
 * Carries one setting as a type tag plus the field it selects; the factories leave the others zero
 * or null.
 */
namespace Quarvel.Engine.Storage;

public readonly record struct SettingValue(SettingType Type, long Int, double Float, string? Text)
{
    public static SettingValue OfInt(int v) => new(SettingType.Int, v, 0, null);

    public static SettingValue OfFloat(float v) => new(SettingType.Float, 0, v, null);

    public static SettingValue OfText(string v) => new(SettingType.Text, 0, 0, v);
}
