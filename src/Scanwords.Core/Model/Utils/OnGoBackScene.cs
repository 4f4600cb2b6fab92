namespace Scanwords.Model.Utils;

/// <summary>A screen's back handler: true when it took the back key.</summary>
public delegate bool OnGoBackScene();
