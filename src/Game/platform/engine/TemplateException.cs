namespace Game.Platform.Engine;

/// <summary>A template was built without a child its code requires.</summary>
public sealed class TemplateException : InvalidOperationException
{
    /// <summary>Names the template and the missing child.</summary>
    public TemplateException(string template, string child)
        : base("Template " + template + " has no required child " + child)
    {
        Template = template;
        Child = child;
    }

    /// <summary>The template's resource path.</summary>
    public string Template { get; }

    /// <summary>The missing child's name or path.</summary>
    public string Child { get; }
}
