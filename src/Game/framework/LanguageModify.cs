namespace Vantro;

/// <summary>Hears that the player chose another language (raised through GameManager.OnLanguageModify).</summary>
public delegate void LanguageModify();
