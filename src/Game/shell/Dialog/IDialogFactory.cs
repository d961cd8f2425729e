using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Builds one dialog line under a parent and returns its object.</summary>
public interface IDialogFactory : ITessarynObjectFactory<Transform, GameObject>
{
}
