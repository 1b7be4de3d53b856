namespace Menagerie.Engine.Core;

/// <summary>
/// Base of plain data classes that belong to the component holding them: copying a template copies them
/// too (with their references redirected) instead of sharing one object between copies.
/// </summary>
public abstract class TemplateData
{
    internal TemplateData CopyShallow() => (TemplateData)MemberwiseClone();
}
