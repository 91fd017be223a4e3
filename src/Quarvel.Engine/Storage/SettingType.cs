/*
 * Tags a setting's kind; stored rows are decoded by these numbers.
 */
namespace Quarvel.Engine.Storage;

public enum SettingType
{
    Int = 1,
    Float = 2,
    Text = 3,
}
