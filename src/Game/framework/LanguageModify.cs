namespace Vantro;

public delegate void LanguageModify();
