namespace Tilewisp.Engine.Text;

/// <summary>One keyed text: a plain text, or one text for each plural form its language uses.</summary>
public sealed class TextEntry
{
    private readonly IReadOnlyDictionary<PluralForm, string>? forms;
    private readonly string? plain;

    public TextEntry(string plain)
    {
        this.plain = plain;
    }

    public TextEntry(IReadOnlyDictionary<PluralForm, string> forms)
    {
        if (!forms.ContainsKey(PluralForm.OTHER))
        {
            throw new ArgumentException("a counted text needs its \"other\" form", nameof(forms));
        }
        this.forms = forms;
    }

    public bool IsCounted => forms is not null;

    /// <summary>The text for a count in <paramref name="form"/>; a plain text serves every count.</summary>
    public string For(PluralForm form) => plain ?? (forms!.TryGetValue(form, out var text) ? text : forms[PluralForm.OTHER]);

    /// <summary>Every text of the entry, each form's for a counted one.</summary>
    public IEnumerable<string> Texts => plain is not null ? [plain] : forms!.Values;
}
